namespace Deepshaft.Engine;

/// <summary>
/// A GET in flight. A routine can <c>yield return</c> it; its fields and <see cref="OnCompleted"/>
/// are set on the main thread, inside a frame, never from a network thread.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction
{
    private readonly TaskCompletionSource<WebResult> completion = new();
    private Action<WebRequest>? completed;

    internal WebRequest(string url) => this.url = url;

    public string url { get; }
    public bool isDone { get; private set; }
    /// <summary>A reply with a 2xx status arrived in time.</summary>
    public bool Succeeded { get; private set; }
    /// <summary>The reply's HTTP status; 0 when none came (refused, unreachable, timed out).</summary>
    public int StatusCode { get; private set; }
    /// <summary>The body of the reply, also for error statuses; empty when none came.</summary>
    public string Text { get; private set; } = "";
    public string? Error { get; private set; }
    public WebResult? Result { get; private set; }

    public override bool keepWaiting => !isDone;

    /// <summary>The result as a task; an <c>await</c> inside the frame loop resumes on the main thread.</summary>
    public Task<WebResult> Completion => completion.Task;

    /// <summary>Raised once on the main thread when the request is done; a handler added afterwards runs at once.</summary>
    public event Action<WebRequest> OnCompleted
    {
        add
        {
            if (isDone) value(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    internal void Complete(WebResult result, bool raise)
    {
        if (isDone) return;
        Result = result;
        Succeeded = result.Succeeded;
        StatusCode = result.StatusCode;
        Text = result.Text;
        Error = result.Error;
        isDone = true;
        var handlers = completed;
        completed = null;
        try
        {
            if (raise) handlers?.Invoke(this);
        }
        finally
        {
            completion.TrySetResult(result);
        }
    }
}
