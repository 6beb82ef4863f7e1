using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game;

/// <summary>
/// Makes the mine's shafts for the gameplay scene: the shaft manager with the first shaft, whose
/// start opens the saved number of shafts below it; and the shaft and miner objects the templates copy.
/// </summary>
public static class ShaftBuilder
{
    /// <summary>
    /// Makes the shaft column under <paramref name="parent"/>. <paramref name="statsSetter"/> gives each shaft
    /// its miners and their stats, the job of the shaft's upgrade component once the level tables exist;
    /// <paramref name="databases"/> are the shafts of each mine position (by default as many plain shafts
    /// as the content's shaft tables hold, each with its level tables).
    /// </summary>
    public static ShaftManager Build(GameContent content, Action<Shaft, ShaftAttribute>? statsSetter, Transform? parent = null,
        IReadOnlyList<ShaftDatabase>? databases = null, IShaftDynamite? dynamite = null)
    {
        var root = new GameObject("Shafts", parent);
        var template = new ShaftTemplate { minerPrefab = new ShaftMinerTemplate { minerTypeSO = content.MinerCards.MinerTypes.shaft } };
        var first = template.Instantiate(root.transform, new Vector2(0, MineLayout.ShaftTop(0)));
        return root.AddComponent<ShaftManager>(m =>
        {
            m.shaftPrefab = template;
            m.activeShafts = [first];
            m.shaftDatabases = databases ?? PlainDatabases(content);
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

    /// <summary>Every mine position's shafts from the content: opening prices, dynamite countdowns and level tables.</summary>
    public static IReadOnlyList<ShaftDatabase> PlainDatabases(GameContent content) =>
        content.Upgrades.Mines
            .Select((mine, m) => new ShaftDatabase(mine.shafts
                .Select((t, s) => new ShaftAttribute(content.ShaftCosts[m][s], content.ShaftDynamite[m][s], t.upgradeDatabase, t.minerStatDatabase))
                .ToArray()))
            .ToArray();

    internal static Shaft BuildShaft(ShaftTemplate template, Transform? parent, Vector2 position)
    {
        var go = new GameObject("Shaft", parent);
        go.transform.position = position;
        var t = go.transform;
        var band = MineLayout.ShaftBandHeight;
        var floor = band - 24f;

        Shape(t, "Tunnel", new Vector2(MineLayout.ColumnRight, 0), new Vector2(MineLayout.Width - MineLayout.ColumnRight, band), Color.FromHex("#2A2019"), -80, new Vector2(0, 0));
        Shape(t, "Lamp", new Vector2((MineLayout.ColumnRight + MineLayout.Width) / 2f, band * 0.45f), new Vector2(520, 150), Color.FromHex("#FFE8A8").WithAlpha(0.08f), -79, new Vector2(0.5f, 0.5f), ShapeKind.Circle);
        Shape(t, "Floor", new Vector2(MineLayout.ColumnRight, floor), new Vector2(MineLayout.Width - MineLayout.ColumnRight, 24), Palette.WoodDark, -78, new Vector2(0, 0));

        var face = new GameObject("OreFace", t).AddComponent<SpriteRenderer>(r => r.sortingOrder = -70);
        face.transform.localPosition = new Vector2(MineLayout.Width - 60, band / 2f);

        var mining = new GameObject("MiningLocation", t).transform;
        mining.localPosition = new Vector2(MineLayout.Width - 170, floor - 42);
        var depositPosition = new GameObject("DepositPosition", t).transform;
        depositPosition.localPosition = new Vector2(MineLayout.ColumnRight + 150, floor - 42);

        var depositObject = new GameObject("Deposit", t);
        depositObject.transform.localPosition = new Vector2(MineLayout.ColumnRight + 55, floor - 30);
        Shape(depositObject.transform, "Box", Vector2.Zero, new Vector2(90, 60), Palette.Wood, -60, new Vector2(0.5f, 0.5f), ShapeKind.RoundedRect);
        var pile = new GameObject("Pile", depositObject.transform);
        pile.transform.localPosition = new Vector2(0, -40);
        var pileRenderer = pile.AddComponent<SpriteRenderer>(r => { r.sortingOrder = -59; r.size = new Vector2(84, 42); });
        var chute = Shape(depositObject.transform, "Chute", new Vector2(0, -96), new Vector2(80, 10), Palette.SteelDark, -58, new Vector2(0.5f, 0.5f));
        var label = new GameObject("Amount", depositObject.transform);
        label.transform.localPosition = new Vector2(0, -150);
        var feedback = label.AddComponent<MoneyFeedback>();
        var deposit = depositObject.AddComponent<ShaftDeposit>(d =>
        {
            d.moneyFeedback = feedback;
            d.goldVisual = pile;
            d.hingle = chute.transform;
            d.targetRotation = 25f;
        });

        var particle = go.AddComponent<ParticleEffect>(p =>
        {
            p.playOnAwake = false;
            p.burst = 40;
            p.duration = 0.6f;
            p.rate = 0f;
            p.startColor = Palette.Amber;
            p.sortingOrder = 30;
        });

        var panel = go.AddComponent<NewShaftPanel>();
        var shaft = go.AddComponent<Shaft>(s =>
        {
            s.minerPrefab = template.minerPrefab;
            s.ShaftMineSprite = face;
            s.ShaftCollectedMineSprite = pileRenderer;
            s.depositPosition = depositPosition;
            s.miningLocation = mining;
            s.deposit = deposit;
            s.createParticle = particle;
            s.newShaftPanel = panel;
        });
        panel.shaft = shaft;
        return shaft;
    }

    internal static ShaftMiner BuildMiner(ShaftMinerTemplate template, Transform parent, Vector2 position)
    {
        var go = new GameObject("ShaftMiner", parent);
        go.transform.position = position;
        var visual = new GameObject("Visual", go.transform);
        var body = visual.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = template.minerTypeSO.minerTypeIcon;
            r.size = template.size;
            r.sortingOrder = 10;
        });
        var bag = new GameObject("Bag", visual.transform);
        bag.transform.localPosition = new Vector2(-template.size.X * 0.3f, 0);
        var bagRenderer = bag.AddComponent<SpriteRenderer>(r => { r.sortingOrder = 11; r.size = template.size * 0.45f; });
        var animator = go.AddComponent<Animator>(a => a.controller = ShaftMinerAnimation.Create(visual.transform));
        return go.AddComponent<ShaftMiner>(m =>
        {
            m.visual = visual.transform;
            m.minerSpriteRenderer = body;
            m.minerTypeSO = template.minerTypeSO;
            m.bag = bag;
            m.shaftMinerBagImage = bagRenderer;
            m.animator = animator;
        });
    }

    private static ShapeRenderer Shape(Transform parent, string name, Vector2 local, Vector2 size, Color color, int order, Vector2 pivot, ShapeKind kind = ShapeKind.Rect)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        return go.AddComponent<ShapeRenderer>(s =>
        {
            s.shape = kind;
            s.size = size;
            s.color = color;
            s.sortingOrder = order;
            s.pivot = pivot;
        });
    }
}
