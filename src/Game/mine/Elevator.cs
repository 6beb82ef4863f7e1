using System.Collections;
using System.Globalization;
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.UI;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Mine;

/// <summary>
/// The mine's elevator: a tap starts one trip of its operator; while a manager runs it, a loop
/// starts the next trip whenever the operator is idle. It keeps the drawn elevator shaft as long as
/// the column of shafts, with a number label at every shaft.
/// </summary>
public sealed class Elevator : Component, ITappable
{
    public ElevatorMiner miner = null!;
    public SpriteRenderer? elevatorBuildingSpriteRenderer;
    public SpriteRenderer? elevatorFillMineImage;
    public ParticleEffect? elevatorFillParticle;
    /// <summary>Growth of the drawn elevator shaft's scale per shaft beyond the first.</summary>
    public float elevatorShaftScaleCoef = 1f;
    /// <summary>The drawn elevator shaft, scaled to reach the last shaft.</summary>
    public Transform? elevatorShaft;
    /// <summary>The drawn shaft's scale on creation.</summary>
    public Vector2 scaleVector = Vector2.One;
    /// <summary>The first shaft's number label; the others are copies of it under the same parent.</summary>
    public ShaftLevelFeedback shaftLevelFeedback = null!;
    /// <summary>The tapped area in world units: the head house over the column.</summary>
    public Rect tapArea = new(MineLayout.ColumnLeft - 20, MineLayout.GroundTop - 226, 220, 230);

    private readonly List<ShaftLevelFeedback> labels = new();
    private Coroutine? loop;

    public ElevatorMiner Miner => miner;
    /// <summary>True while a manager runs the elevator; the switch the manager office sets.</summary>
    public bool IsLooping { get; set; }
    /// <summary>The number labels, from the top shaft down.</summary>
    public IReadOnlyList<ShaftLevelFeedback> ShaftLabels => labels;

    protected override void Awake()
    {
        if (elevatorShaft is not null) scaleVector = elevatorShaft.localScale;
    }

    protected override void OnEnable() => ShaftManager.OnCreateShaft += SetElevatorShaft;

    protected override void OnDisable() => ShaftManager.OnCreateShaft -= SetElevatorShaft;

    protected override void Start()
    {
        if (WorldManager.TryGet(out var world))
        {
            if (elevatorBuildingSpriteRenderer is not null) elevatorBuildingSpriteRenderer.sprite = world.CurrentContinentSO.ElevatorBuildingSprite;
            if (elevatorFillMineImage is not null) elevatorFillMineImage.sprite = world.CurrentWorldConfig.elevatorFillMineSprite;
            if (elevatorFillParticle is not null) elevatorFillParticle.startColor = world.CurrentWorldConfig.elevatorMineRainMaterial;
        }
        if (labels.Count == 0)
        {
            labels.Add(shaftLevelFeedback);
            SetShaftLevelFeedback(shaftLevelFeedback.gameObject, 0);
        }
        SetElevatorShaft();
    }

    /// <summary>The player's tap: one trip, unless a manager runs the elevator or a trip is under way.</summary>
    public void OnClickMoveMiners()
    {
        if (IsLooping || miner.IsMoving) return;
        miner.StartMove();
    }

    /// <summary>Restarts the loop that keeps the operator going while <see cref="IsLooping"/>.</summary>
    public void MoveAllMiners()
    {
        StopCoroutine(loop);
        loop = StartCoroutine(Loop());
    }

    private IEnumerator Loop()
    {
        while (IsLooping)
        {
            if (!miner.IsMoving) miner.StartMove();
            yield return null;
            yield return null;
        }
        yield return null;
    }

    /// <summary>
    /// Stretches the drawn shaft to the last shaft and labels every shaft that has no label yet.
    /// Catching up on all of them, not only the newest, keeps the labels right when the elevator
    /// joins after the column was rebuilt.
    /// </summary>
    public void SetElevatorShaft()
    {
        if (!ShaftManager.TryGet(out var shafts)) return;
        var k = shafts.ActiveShaftCount - 1;
        if (elevatorShaft is not null) elevatorShaft.localScale = scaleVector + new Vector2(0, 1) * elevatorShaftScaleCoef * k;
        if (labels.Count == 0) return;
        while (labels.Count < shafts.ActiveShaftCount)
        {
            var copy = CopyLabel();
            labels.Add(copy);
            SetShaftLevelFeedback(copy.gameObject, labels.Count - 1);
        }
    }

    /// <summary>Moves <paramref name="feedback"/> to shaft <paramref name="index"/>'s height and writes its number, <c>index + 1</c>.</summary>
    public void SetShaftLevelFeedback(GameObject feedback, int index)
    {
        var y = ShaftManager.TryGet(out var shafts) && index < shafts.ActiveShaftCount
            ? shafts.Shafts[index].transform.position.Y
            : MineLayout.ShaftTop(index);
        feedback.transform.position = feedback.transform.position with { Y = y + MineLayout.ShaftBandHeight / 2f };
        feedback.GetComponent<ShaftLevelFeedback>()?.SetText((index + 1).ToString(CultureInfo.InvariantCulture));
    }

    private ShaftLevelFeedback CopyLabel()
    {
        var template = shaftLevelFeedback;
        var go = new GameObject("ShaftLevelFeedback", template.transform.parent);
        go.transform.position = template.transform.position;
        return go.AddComponent<ShaftLevelFeedback>(l =>
        {
            l.radius = template.radius;
            l.fontSize = template.fontSize;
            l.sortingOrder = template.sortingOrder;
            l.drawn = template.drawn;
        });
    }

    int ITappable.TapOrder => 0;

    bool ITappable.HitTest(Vector2 worldPoint) => tapArea.Contains(worldPoint);

    /// <summary>Whether a tap would do nothing: a manager runs the elevator, or the cabin is already on its way.</summary>
    public bool IsBusy => IsLooping || miner.IsMoving;

    void ITappable.OnTapped(Vector2 worldPoint)
    {
        SoundEffects.Play(GameSounds.Tap);
        if (IsBusy) TapRipple.Of(this).Show(worldPoint);
        else OnClickMoveMiners();
    }
}
