using Deepshaft.Engine;

namespace Deepshaft.Tests.Engine;

/// <summary>Keys as the backend reports them: the held state each frame, and the queue of presses between frames.</summary>
public sealed class KeyInputTests
{
    /// <summary>One frame of the backend: the held keys, then the queued presses.</summary>
    private static void Frame(InputState input, Key[] held, params Key[] queued)
    {
        input.BeginFrame();
        foreach (var key in new[] { Key.Escape, Key.Enter })
            input.SetKey(key, held.Contains(key));
        foreach (var key in queued) input.AddQueuedPress(key);
    }

    [Fact]
    public void A_key_pressed_and_let_go_between_two_frames_reads_as_pressed_and_released_once()
    {
        var input = new InputState();
        Frame(input, []);
        Frame(input, [], Key.Escape);
        Assert.Equal((true, true, false), (input.GetKeyDown(Key.Escape), input.GetKeyUp(Key.Escape), input.GetKey(Key.Escape)));
        Frame(input, []);
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.False(input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void A_press_seen_both_ways_counts_once_and_a_held_key_stays_held()
    {
        var input = new InputState();
        Frame(input, [Key.Enter], Key.Enter);
        Assert.Equal((true, false, true), (input.GetKeyDown(Key.Enter), input.GetKeyUp(Key.Enter), input.GetKey(Key.Enter)));
        Frame(input, [Key.Enter]);
        Assert.Equal((false, false, true), (input.GetKeyDown(Key.Enter), input.GetKeyUp(Key.Enter), input.GetKey(Key.Enter)));
        // Let go and pressed again between two frames: still held, pressed again.
        Frame(input, [Key.Enter], Key.Enter);
        Assert.Equal((true, false, true), (input.GetKeyDown(Key.Enter), input.GetKeyUp(Key.Enter), input.GetKey(Key.Enter)));
        Frame(input, [], Key.None);
        Assert.True(input.GetKeyUp(Key.Enter));
        Assert.False(input.GetKeyDown(Key.None));
    }
}
