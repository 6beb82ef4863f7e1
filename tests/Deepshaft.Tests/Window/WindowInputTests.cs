/*
 * Sends real pointer and key events to an open window and checks what the engine's Input then
 * reports. The test fills a Script component with steps and calls host.Run, which blocks while
 * Script.Update sends one step's commands, polls its condition frame by frame and moves on. After
 * the last step the script quits the host, and the test asserts on the lists the script kept. The
 * steps build on each other: the pointer stays where the first put it, and each key is released by
 * the step after it.
 */
using System.Diagnostics;
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Engine.RaylibBackend;

namespace Deepshaft.Tests.Window;

/// <summary>Real pointer and key events sent to the window with xdotool arrive in canvas terms.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowInputTests
{
    private const string Title = "Deepshaft input test";
    /// <summary>
    /// At the 120 frames a second set below, this is about five seconds a step.
    /// </summary>
    private const int FramesPerStep = 600;

    /// <summary>Each frame, waits for the current step's effect, then sends the next step's events.</summary>
    private sealed class Script : Component
    {
        public readonly List<(string Name, string[][] Commands, Func<bool> Arrived)> steps = new();
        public readonly List<string> failures = new();
        public readonly List<string> passed = new();
        /// <summary>
        /// Minus one means nothing has been sent yet, so the first Update skips the check and goes
        /// straight to sending step 0.
        /// </summary>
        private int step = -1;
        private int waited;

        protected override void Update()
        {
            if (step >= 0 && !steps[step].Arrived())
            {
                if (++waited < FramesPerStep) return;
                // A step that times out is noted and the script carries on, so one run can report
                // several failures and still reaches Quit.
                failures.Add($"{steps[step].Name}: nothing arrived in {FramesPerStep} frames");
            }
            else if (step >= 0) passed.Add(steps[step].Name);
            if (++step == steps.Count)
            {
                GameHost.Current.Quit();
                return;
            }
            waited = 0;
            foreach (var command in steps[step].Commands) Xdotool(command);
        }
    }

    [Fact]
    public void Pointer_wheel_and_keys_reach_the_input_state_and_escape_does_not_close_the_window()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(KeySpace.Plain, WindowPlacement.KeyX, 0);
        prefs.SetInt(KeySpace.Plain, WindowPlacement.KeyY, 0);
        var backend = new RaylibBackend(new RaylibBackendOptions { Title = Title, Width = 800, Height = 960, Audio = false });
        var host = new GameHost(new GameHostOptions { Backend = backend, Prefs = prefs });
        // Paced frames give each step a few seconds of real time to see its events arrive.
        host.SetFrameSettings(false, 120);
        // Starts as true so that the final assert also fails when the escape step never sees its
        // key and never stores the real value.
        var closeRequestedOnEscape = true;
        Script script;
        try
        {
            script = new GameObject("script").AddComponent<Script>();
            // 800×960 shows the canvas at half size from x = 130: window (230, 200) is canvas (200, 400).
            script.steps.Add(("move", [["search", "--name", $"^{Title}$", "mousemove", "--window", "%1", "230", "200"]],
                () => Vector2.Distance(Input.mousePosition, new Vector2(200, 400)) < 1.5f));
            // Names no window: the button goes to whatever lies under the pointer, so the move
            // step must come first.
            script.steps.Add(("press", [["mousedown", "1"]], () => Input.GetMouseButton(0)));
            script.steps.Add(("release", [["mouseup", "1"]], () => !Input.GetMouseButton(0)));
            // X11 delivers a wheel notch upwards as a click of button 4.
            script.steps.Add(("wheel up", [["click", "4"]], () => Input.mouseScrollDelta > 0));
            // The key is held, not tapped, so it is still down when a later frame polls it. The
            // close request is read in that same frame.
            script.steps.Add(("escape", [["keydown", "Escape"]], () =>
            {
                if (!Input.GetKey(Key.Escape)) return false;
                closeRequestedOnEscape = GameHost.Current.Window.CloseRequested;
                return true;
            }
            ));
            script.steps.Add(("letter", [["keyup", "Escape"], ["keydown", "a"]], () => Input.GetKey(Key.A) && !Input.GetKey(Key.Escape)));
            script.steps.Add(("function key", [["keyup", "a"], ["keydown", "F5"]], () => Input.GetKey(Key.F5)));
            script.steps.Add(("digit", [["keyup", "F5"], ["keydown", "7"]], () => Input.GetKey(Key.Digit7)));
            script.steps.Add(("all up", [["keyup", "7"]], () => !Input.GetKey(Key.Digit7)));
            host.Run();
        }
        finally { host.Dispose(); }

        Assert.Empty(script.failures);
        // Catches a run that ended before the script was through, which would leave the failures
        // list empty too.
        Assert.Equal(script.steps.Count, script.passed.Count);
        Assert.False(closeRequestedOnEscape);
    }

    /// <summary>Runs xdotool with <paramref name="args"/> and waits for it; a failure throws with its error output.</summary>
    internal static void Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        Process process;
        try { process = Process.Start(start)!; }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("The input test sends events with xdotool; install the Debian package 'xdotool'.", e);
        }
        using (process)
        {
            // Read to its end before waiting, because a process blocked on a full output pipe
            // would not exit.
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {process.StandardError.ReadToEnd()}");
        }
    }
}
