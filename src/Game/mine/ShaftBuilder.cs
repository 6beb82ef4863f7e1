using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Tables;
using static Deepshaft.Game.Mine.MineParts;

namespace Deepshaft.Game.Mine;

/// <summary>
/// Makes the mine's shafts for the gameplay scene: the shaft manager with the first shaft, whose
/// start opens the saved number of shafts below it; and the shaft and miner objects the templates copy.
/// </summary>
public static class ShaftBuilder
{
    /// <summary>
    /// Makes the shaft column under <paramref name="parent"/>, its miners of the kind <paramref name="minerTypes"/>
    /// names for shafts. <paramref name="databases"/> are the shafts of each mine position (see
    /// <see cref="PlainDatabases"/>); <paramref name="statsSetter"/> gives each shaft its miners and their stats, the
    /// job of the shaft's upgrade component once the level tables exist.
    /// </summary>
    public static ShaftManager Build(MinerTypeDatabase minerTypes, IReadOnlyList<ShaftDatabase> databases, Action<Shaft, ShaftAttribute>? statsSetter,
        Transform? parent = null, IShaftDynamite? dynamite = null)
    {
        var root = new GameObject("Shafts", parent);
        var template = new ShaftTemplate { minerPrefab = new ShaftMinerTemplate { minerTypeSO = minerTypes.shaft } };
        var first = template.Instantiate(root.transform, new Vector2(0, MineLayout.ShaftTop(0)));
        return root.AddComponent<ShaftManager>(m =>
        {
            m.shaftPrefab = template;
            m.activeShafts = [first];
            m.shaftDatabases = databases;
            m.shaftStatsSetter = statsSetter;
            m.dynamiteController = dynamite;
        });
    }

    /// <summary>A stats setter that gives every shaft one miner with <paramref name="stats"/>.</summary>
    public static Action<Shaft, ShaftAttribute> OneMinerWith(ShaftMinerStats stats) => (shaft, _) =>
    {
        if (shaft.miners.Count == 0) shaft.CreateMiner();
        foreach (var miner in shaft.miners) stats.ApplyTo(miner);
    };

    /// <summary>
    /// Every mine position's shafts from the content: as many plain shafts as the level tables hold, each with its
    /// opening price, its dynamite countdown and its level tables.
    /// </summary>
    public static IReadOnlyList<ShaftDatabase> PlainDatabases(UpgradeContent upgrades, IReadOnlyList<IReadOnlyList<ShaftCost>> costs,
        IReadOnlyList<IReadOnlyList<ShaftDynamiteSettings>> dynamite) =>
        upgrades.Mines
            .Select((mine, m) => new ShaftDatabase(mine.shafts
                .Select((t, s) => new ShaftAttribute(costs[m][s], dynamite[m][s], t.upgradeDatabase, t.minerStatDatabase))
                .ToArray()))
            .ToArray();

    internal static Shaft BuildShaft(ShaftTemplate template, Transform? parent, Vector2 position)
    {
        var go = new GameObject("Shaft", parent);
        go.transform.position = position;
        var t = go.transform;
        var band = MineLayout.ShaftBandHeight;
        var floor = band - 24f;
        var tunnelWidth = MineLayout.Width - MineLayout.ColumnRight;
        // The lamp hangs near the face, where the miners dig, clear of the level pill and the manager's seat.
        var lampX = MineLayout.Width - 175f;

        Shape(t, "Tunnel", new Vector2(MineLayout.ColumnRight, 0), new Vector2(tunnelWidth, band), Palette.Tunnel, -80, Vector2.Zero);
        Glow(t, "LampGlow", new Vector2(lampX - 60f, band * 0.46f), new Vector2(700, 240), Palette.LampLight.WithAlpha(0.30f), -79);
        Glow(t, "LampHalo", new Vector2(lampX, 44), new Vector2(230, 120), Palette.LampLight.WithAlpha(0.40f), -79);
        Shape(t, "Floor", new Vector2(MineLayout.ColumnRight, floor), new Vector2(tunnelWidth, 24), Palette.WoodDark, -78, Vector2.Zero);
        Shape(t, "FloorEdge", new Vector2(MineLayout.ColumnRight, floor), new Vector2(tunnelWidth, 5), Palette.Wood, -78, Vector2.Zero);
        Shape(t, "Beam", new Vector2(MineLayout.ColumnRight, 0), new Vector2(tunnelWidth, 14), Palette.WoodDark, -77, Vector2.Zero);
        foreach (var x in (float[])[560f, 840f])
            Shape(t, "Post", new Vector2(x, 0), new Vector2(16, floor), Palette.WoodDark.WithAlpha(0.85f), -77, new Vector2(0.5f, 0));
        Shape(t, "LampCord", new Vector2(lampX, 14), new Vector2(3, 20), Palette.Ink, -76, new Vector2(0.5f, 0));
        Shape(t, "Lamp", new Vector2(lampX, 40), new Vector2(18, 18), Palette.LampLight, -76, new Vector2(0.5f, 0.5f), ShapeKind.Circle);

        var face = new GameObject("OreFace", t).AddComponent<SpriteRenderer>(r => r.sortingOrder = -70);
        face.transform.localPosition = new Vector2(MineLayout.Width - 60, band / 2f);
        face.gameObject.AddComponent<OreGlints>();
        var chips = new GameObject("OreChips", t).AddComponent<ParticleEffect>(p => OreBurst(p, burst: 4, direction: new Vector2(-1f, -0.7f), spread: 70f));
        chips.transform.localPosition = new Vector2(MineLayout.Width - 120, floor - 62);

        var mining = new GameObject("MiningLocation", t).transform;
        mining.localPosition = new Vector2(MineLayout.Width - 170, floor - 42);
        var depositPosition = new GameObject("DepositPosition", t).transform;
        depositPosition.localPosition = new Vector2(MineLayout.ColumnRight + 150, floor - 42);

        // The deposit's own place is the elevator's stop height; the crate stands on the floor below it.
        var depositObject = new GameObject("Deposit", t);
        depositObject.transform.localPosition = new Vector2(MineLayout.ColumnRight + 55, floor - 30);
        var crate = new GameObject("Crate", depositObject.transform).AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = SpriteRecipes.Crate();
            r.size = new Vector2(96, 72);
            r.sortingOrder = -60;
        });
        crate.transform.localPosition = new Vector2(0, -6);
        var pileObject = new GameObject("Pile", depositObject.transform);
        var pileRenderer = pileObject.AddComponent<SpriteRenderer>(r => r.sortingOrder = -61);
        var pile = depositObject.AddComponent<DepositPile>(p =>
        {
            p.pile = pileRenderer;
            p.fullSize = new Vector2(92, 50);
            p.basePosition = new Vector2(0, -28);
        });
        var chute = new GameObject("Chute", depositObject.transform).AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = MineArt.Chute();
            r.size = new Vector2(80, 24);
            r.sortingOrder = -58;
        });
        chute.transform.localPosition = new Vector2(-40, -30);
        var drop = new GameObject("DropChips", depositObject.transform).AddComponent<ParticleEffect>(p => OreBurst(p, burst: 5, direction: new Vector2(0, -1f), spread: 110f));
        drop.transform.localPosition = new Vector2(0, -44);
        // The amount starts just right of the elevator column, at the top of the tunnel over the crate: the cabin's
        // load label keeps to the column, so the two never meet.
        var label = new GameObject("Amount", depositObject.transform);
        label.transform.localPosition = new Vector2(MineLayout.DepositLabelLeft - depositObject.transform.localPosition.X, -150);
        var feedback = label.AddComponent<MoneyFeedback>(f => f.pivotX = 0f);
        var deposit = depositObject.AddComponent<ShaftDeposit>(d =>
        {
            d.moneyFeedback = feedback;
            d.goldVisual = pileObject;
            d.pile = pile;
            d.dropEffect = drop;
            d.hingle = chute.transform;
            d.targetRotation = -28f;
        });

        var celebration = new GameObject("Opened", t);
        celebration.transform.localPosition = new Vector2((MineLayout.ColumnRight + MineLayout.Width) / 2f, band / 2f);
        var particle = celebration.AddComponent<ParticleEffect>(p =>
        {
            p.playOnAwake = false;
            p.burst = 40;
            p.duration = 0.6f;
            p.rate = 0f;
            p.shapeRadius = 180f;
            p.startColor = Palette.Amber;
            p.sortingOrder = 30;
        });

        var panel = go.AddComponent<NewShaftPanel>();
        Shaft? built = null;
        var shaft = go.AddComponent<Shaft>(s =>
        {
            s.minerPrefab = template.minerPrefab;
            s.ShaftMineSprite = face;
            s.ShaftCollectedMineSprite = pileRenderer;
            s.depositPosition = depositPosition;
            s.miningLocation = mining;
            s.deposit = deposit;
            s.createParticle = particle;
            s.oreChips = chips;
            s.newShaftPanel = panel;
            built = s;
        });
        // A heap is measured in the loads of the shaft's own miners, whatever their level.
        pile.oreOfOneLoad = () => built!.miners.Count > 0 ? built.miners[0].RealCollectCapacity : 0;
        panel.shaft = shaft;
        return shaft;
    }

    internal static ShaftMiner BuildMiner(ShaftMinerTemplate template, Transform parent, Vector2 position)
    {
        var go = new GameObject("ShaftMiner", parent);
        go.transform.position = position;
        var index = parent.gameObject.GetComponent<Shaft>()?.miners.Count ?? 0;
        var place = new GameObject("Place", go.transform);
        place.transform.localPosition = new Vector2(MineLayout.WorkerStagger(index), 0);
        var visual = new GameObject("Visual", place.transform);
        var size = template.size;
        var body = visual.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = template.minerTypeSO.mineIcon;
            r.size = size;
            r.sortingOrder = 10;
        });
        var bag = new GameObject("Bag", visual.transform);
        bag.transform.localPosition = new Vector2(-size.X * 0.26f, size.Y * 0.04f);
        var bagRenderer = bag.AddComponent<SpriteRenderer>(r => { r.sortingOrder = 9; r.size = size * 0.5f; });
        // The pickaxe turns about the grip, which sits in the worker's right hand.
        var pickaxe = new GameObject("Pickaxe", visual.transform);
        pickaxe.transform.localPosition = new Vector2(size.X * 0.2f, size.Y * 0.2f);
        var pickaxeRenderer = pickaxe.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = MineArt.Pickaxe(template.minerTypeSO.defaultLook.prop);
            r.size = size * 0.55f;
            r.sortingOrder = 11;
        });
        var ring = new GameObject("Process", place.transform);
        ring.transform.localPosition = new Vector2(0, -size.Y * 0.72f);
        var process = ring.AddComponent<ProcessUIController>(p => { p.radius = 13f; p.thickness = 5f; });
        ShaftMiner? miner = null;
        var animator = go.AddComponent<Animator>(a => a.controller = ShaftMinerAnimation.Create(visual.transform, pickaxe.transform, () => miner?.Strike()));
        miner = go.AddComponent<ShaftMiner>(m =>
        {
            m.visual = visual.transform;
            m.minerSpriteRenderer = body;
            m.minerTypeSO = template.minerTypeSO;
            m.bag = bag;
            m.pickaxe = pickaxe;
            m.pickaxeRenderer = pickaxeRenderer;
            m.shaftMinerBagImage = bagRenderer;
            m.processUIController = process;
            m.animator = animator;
        });
        return miner;
    }

    /// <summary>A burst of ore chips that fly off and fall; its colour is the mine's ore, set when the shaft takes the mine's art.</summary>
    internal static void OreBurst(ParticleEffect p, int burst, Vector2 direction, float spread)
    {
        p.playOnAwake = false;
        p.rate = 0f;
        p.burst = burst;
        p.minSpeed = 110f;
        p.maxSpeed = 230f;
        p.direction = direction;
        p.spread = spread;
        p.gravity = new Vector2(0, 900f);
        p.minLifetime = 0.35f;
        p.maxLifetime = 0.6f;
        p.startSize = 11f;
        p.endSize = 5f;
        p.startColor = Palette.Gold;
        p.endColor = Palette.Gold.WithAlpha(0f);
        p.maxParticles = 32;
        p.sortingOrder = 15;
    }

    private static SpriteRenderer Glow(Transform parent, string name, Vector2 local, Vector2 size, Color color, int order) =>
        Sprite(parent, name, local, MineArt.SoftGlow(), size, order, color);
}
