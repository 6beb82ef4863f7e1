namespace Deepshaft.Engine;

/// <summary>
/// A timeline of tweens, intervals and callbacks that plays as one tween: it has its own delay,
/// loops, ease (linear unless set), update mode and target, and is killed as one. Tweens added to
/// it leave the manager and read their start values when the sequence reaches them. Callbacks
/// fire when the playhead passes them going forward.
/// </summary>
public sealed class Sequence : Tween
{
    private const double BeforeStart = -1;

    private readonly record struct Entry(double At, Tween? Tween, Action? Callback);

    private readonly List<Entry> entries = new();
    private double lastInsertAt;
    private double rendered = BeforeStart;
    private int renderedLoop;

    internal Sequence(TweenManager manager) : base(manager, 0f) => ease = Ease.Linear;

    /// <summary>Adds a tween at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(duration, tween);

    /// <summary>Adds a tween at the same time as the one added last.</summary>
    public Sequence Join(Tween tween) => Insert((float)lastInsertAt, tween);

    /// <summary>Adds a tween at <paramref name="atPosition"/> seconds; later appends still go at the end.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        EnsureEditable();
        Adopt(tween);
        var at = Math.Max(0f, atPosition);
        Add(new Entry(at, tween, null));
        lastInsertAt = at;
        duration = (float)Math.Max(duration, at + tween.FullDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Moves everything added so far later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureEditable();
        var shift = Math.Max(0f, seconds);
        for (var i = 0; i < entries.Count; i++) entries[i] = entries[i] with { At = entries[i].At + shift };
        lastInsertAt += shift;
        duration += shift;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        var at = Math.Max(0f, atPosition);
        Add(new Entry(at, null, callback));
        duration = Math.Max(duration, at);
        return this;
    }

    private void EnsureEditable()
    {
        if (Started) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.parent is not null) throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        if (!tween.IsActive || tween.Started) throw new ArgumentException("Only a tween that has not started can join a sequence.", nameof(tween));
        if (tween.loops < 0) throw new ArgumentException("A tween that loops forever cannot join a sequence.", nameof(tween));
        tween.parent = this;
    }

    /// <summary>Keeps the entries ordered by time; equal times keep the order they were added in.</summary>
    private void Add(Entry entry)
    {
        var i = entries.Count;
        while (i > 0 && entries[i - 1].At > entry.At) i--;
        entries.Insert(i, entry);
    }

    private protected override void Startup() { }

    private protected override void Apply(double progress, int loop, bool callbacks)
    {
        var to = Math.Clamp(EaseExact(progress), 0, 1) * duration;
        if (loop != renderedLoop)
        {
            if (loop > renderedLoop && loopType == LoopType.Yoyo)
            {
                RenderTo((renderedLoop & 1) == 0 ? duration : 0, callbacks);
            }
            else
            {
                // A restarting loop plays the end of the last loop, then rewinds everything.
                if (loop > renderedLoop) RenderTo(duration, callbacks);
                Rewind();
            }
            if (!IsActive) return;
            renderedLoop = loop;
        }
        RenderTo(to, callbacks);
    }

    private void Rewind()
    {
        if (rendered > 0) RenderTo(0, callbacks: false);
        rendered = BeforeStart;
    }

    private void RenderTo(double to, bool callbacks)
    {
        var from = rendered;
        rendered = to;
        if (to >= from)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.At > to) break;
                if (e.Callback is { } callback)
                {
                    if (e.At > from && callbacks) Invoke(callback);
                }
                else
                {
                    var tween = e.Tween!;
                    if (tween.IsComplete && from - e.At >= tween.FullDuration) continue;
                    if (IsGone(tween.target)) continue;
                    tween.Goto(Math.Min(to - e.At, tween.FullDuration), callbacks);
                }
                if (!IsActive) return;
            }
            return;
        }
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Tween is not { Started: true } tween || from < e.At || IsGone(tween.target)) continue;
            tween.Goto(Math.Max(to - e.At, 0), callbacks);
            if (!IsActive) return;
        }
    }

    private protected override void OnKilled()
    {
        foreach (var e in entries) e.Tween?.KillNested();
    }
}
