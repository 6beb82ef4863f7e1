namespace Deepshaft.Engine;

/// <summary>
/// Draws every enabled <see cref="IWorldDrawable"/> component through the main camera, in ascending
/// sorting order and, within one order, in the order the components were created.
/// </summary>
internal static class WorldRenderer
{
    /// <summary>Called once for each new drawable component, in creation order.</summary>
    public static void Track(GameHost host, Component component) => host.Statics.Get<Registry>().Add(component);

    public static void Draw(GameHost host, DrawList list)
    {
        var registry = host.Statics.Get<Registry>();
        if (registry.IsEmpty) return;
        var camera = Camera.main;
        if (camera is null) return;
        var entries = registry.Prepare();
        for (var i = 0; i < entries.Length; i++)
        {
            var c = entries[i].Component;
            // EnabledCalled is exact: set by OnEnable, cleared by OnDisable, whatever deactivated it.
            if (!c.EnabledCalled || c.IsDestroyed) continue;
            try { entries[i].Drawable.Draw(list, camera); }
            catch (Exception e) { host.ReportException(e, c); }
        }
    }

    internal struct Entry
    {
        public Component Component;
        public IWorldDrawable Drawable;
        public int Sequence;
        public int Order;
    }

    /// <summary>The host's drawables, kept sorted between frames so a frame's sort is one cheap pass.</summary>
    internal sealed class Registry
    {
        private static readonly Comparison<Entry> ByOrder = static (a, b) => Compare(in a, in b);
        private readonly List<Component> added = new();
        private Entry[] entries = new Entry[64];
        private int count;
        private int nextSequence;

        public bool IsEmpty => count == 0 && added.Count == 0;

        public void Add(Component c) => added.Add(c);

        public ReadOnlySpan<Entry> Prepare()
        {
            var grew = added.Count > 0;
            foreach (var c in added)
            {
                if (count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
                entries[count++] = new Entry { Component = c, Drawable = (IWorldDrawable)c, Sequence = nextSequence++ };
            }
            added.Clear();

            var kept = 0;
            for (var i = 0; i < count; i++)
            {
                if (entries[i].Component.IsDestroyed) continue;
                entries[kept] = entries[i];
                entries[kept].Order = entries[kept].Drawable.SortingOrder;
                kept++;
            }
            if (kept < count) Array.Clear(entries, kept, count - kept);
            count = kept;

            if (grew) entries.AsSpan(0, count).Sort(ByOrder);
            else InsertionSort(entries.AsSpan(0, count));
            return entries.AsSpan(0, count);
        }

        /// <summary>Linear when nothing changed order since the last frame, which is nearly always.</summary>
        private static void InsertionSort(Span<Entry> span)
        {
            for (var i = 1; i < span.Length; i++)
            {
                if (Compare(in span[i - 1], in span[i]) <= 0) continue;
                var item = span[i];
                var j = i - 1;
                while (j >= 0 && Compare(in span[j], in item) > 0)
                {
                    span[j + 1] = span[j];
                    j--;
                }
                span[j + 1] = item;
            }
        }

        private static int Compare(in Entry a, in Entry b) =>
            a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);
    }
}
