using System.Diagnostics;

namespace Deepshaft.Tests.Prefs;

/// <summary>
/// The Deepshaft.StoreWriter helper run as a child process (it is built beside the tests). Its
/// output is read line by line with a deadline, so a stuck child fails the test instead of hanging it.
/// </summary>
public sealed class StoreWriterProcess : IDisposable
{
    static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);
    readonly Process process;
    readonly CancellationTokenSource deadline = new(Deadline);

    StoreWriterProcess(Process process) => this.process = process;

    public static StoreWriterProcess Start(params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Deepshaft.StoreWriter.dll"));
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        return new StoreWriterProcess(Process.Start(start)!);
    }

    /// <summary>The next line the child printed; fails the test if it ends or stalls first.</summary>
    public async Task<string> ReadLineAsync()
    {
        var line = await process.StandardOutput.ReadLineAsync(deadline.Token);
        if (line is null)
            Assert.Fail("the child ended early: " + await process.StandardError.ReadToEndAsync(deadline.Token));
        return line;
    }

    public async Task<(int ExitCode, string Errors)> CloseInputAndWaitAsync()
    {
        process.StandardInput.Close();
        var errors = await process.StandardError.ReadToEndAsync(deadline.Token);
        await process.WaitForExitAsync(deadline.Token);
        return (process.ExitCode, errors);
    }

    public async Task KillAsync()
    {
        process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync(deadline.Token);
    }

    /// <summary>Kills the child and returns the whole lines it printed before it died that were not read yet.</summary>
    public async Task<string[]> KillAndReadTheRestAsync()
    {
        await KillAsync();
        var rest = await process.StandardOutput.ReadToEndAsync(deadline.Token);
        // The last piece is empty after a whole line, or a line the kill cut short.
        return rest.Split('\n')[..^1];
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.Dispose();
        deadline.Dispose();
    }
}
