using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Settings;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Mine;

/// <summary>
/// Sparkles that come and go on a shaft's ore face, in a light tint of the mine's ore colour. Their
/// places and rhythms are fixed when the face is made; each frame only their brightness changes.
/// </summary>
public sealed class OreGlints : Component, IWorldDrawable
{
    /// <summary>The area they sparkle in, relative to the object's position.</summary>
    public Rect area = new(-50, -95, 100, 190);
    public int count = 6;
    public float size = 22f;
    public int sortingOrder = -69;
    public Color oreColor = Palette.Gold;

    private Vector2[] places = [];
    private float[] phases = [];
    private float[] speeds = [];
    private Sprite glint = null!;
    private Color tint;
    private const float SteadyWave = 0.7f;

    int IWorldDrawable.SortingOrder => sortingOrder;

    protected override void Awake()
    {
        glint = MineArt.Glint();
        places = new Vector2[count];
        phases = new float[count];
        speeds = new float[count];
        // A fixed seed per shaft height: the same face sparkles the same way on every load.
        var rng = new RandomSource(17 + (int)transform.position.Y);
        for (var i = 0; i < count; i++)
        {
            places[i] = new Vector2(rng.Range(area.x, area.xMax), area.y + area.height * (i + rng.Range(0.1f, 0.9f)) / count);
            phases[i] = rng.Range(0f, MathF.Tau);
            speeds[i] = rng.Range(1.2f, 2.4f);
        }
    }

    protected override void Start()
    {
        if (WorldManager.TryGet(out var world)) oreColor = world.CurrentWorldConfig.oreColor;
        tint = oreColor.Lighter(0.6f);
    }

    public void Draw(DrawList list, Camera camera)
    {
        var time = gameObject.Host.Time.ScaledTimeExact;
        var zoom = camera.Zoom;
        var origin = transform.position;
        // With reduced motion every glint holds a steady, middling shine instead of flashing.
        var still = PlayerSettings.IsReducedMotion;
        for (var i = 0; i < places.Length; i++)
        {
            // Mostly dark, with a short bright flash once a cycle.
            var wave = still ? SteadyWave : MathF.Sin((float)((time * speeds[i] + phases[i]) % Math.Tau));
            if (wave <= 0.35f) continue;
            var bright = (wave - 0.35f) / 0.65f;
            var s = size * (0.45f + 0.55f * bright) * zoom;
            var c = camera.WorldToCanvas(origin + places[i]);
            list.Sprite(glint, new Rect(c.X - s / 2f, c.Y - s / 2f, s, s), tint.WithAlpha(bright));
        }
    }
}
