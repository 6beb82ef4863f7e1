using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Cards;

/// <summary>
/// The gameplay scene's owner of the miner cards: it loads the saved copies and equipped cards on
/// creation, makes sure every kind has its default card, and keeps the card panel up to date.
/// </summary>
public sealed class MinerCardManager : Singleton<MinerCardManager>
{
    public MinerCardsDatabase minerCardsDatabase = null!;
    public MinerTypeDatabase minerTypeDatabase = null!;
    public RarityDatabase rarityDatabase = null!;
    public List<MinerCardSO> defaultMinerCards = new();
    public MinerCardSaveController minerCardSaveController = null!;
    public MinerCardLevelController minerCardLevelController = null!;
    public MinerCardEquipController minerCardEquipController = null!;
    public MinerCardsPanel? minerCardsPanel;

    public IReadOnlyList<MinerCardSO> MinerCards => minerCardsDatabase.minerCards;
    public IReadOnlyList<MinerCardSO> DefaultMinerCards => defaultMinerCards;
    public MinerTypeDatabase MinerTypes => minerTypeDatabase;
    public MinerCardSaveController MinerCardSaveController => minerCardSaveController;
    public MinerCardLevelController MinerCardLevelController => minerCardLevelController;
    public MinerCardEquipController MinerCardEquipController => minerCardEquipController;
    public MinerCardsPanel? MinerCardsPanel => minerCardsPanel;

    /// <summary>Makes the manager and its three controllers on a new object of the current scene, from the run's cards and rarities.</summary>
    public static MinerCardManager Create(MinerCardContent cards, RarityDatabase rarities)
    {
        var go = new GameObject("MinerCardManager");
        var save = go.AddComponent<MinerCardSaveController>();
        var levels = go.AddComponent<MinerCardLevelController>();
        var equip = go.AddComponent<MinerCardEquipController>();
        var manager = go.AddComponent<MinerCardManager>(m =>
        {
            m.minerCardsDatabase = cards.MinerCards;
            m.minerTypeDatabase = cards.MinerTypes;
            m.rarityDatabase = rarities;
            m.defaultMinerCards = cards.DefaultMinerCards.ToList();
            m.minerCardSaveController = save;
            m.minerCardLevelController = levels;
            m.minerCardEquipController = equip;
        });
        save.manager = levels.manager = equip.manager = manager;
        return manager;
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        minerCardSaveController.manager = minerCardLevelController.manager = minerCardEquipController.manager = this;
        minerCardsPanel ??= FindObjectsOfType<MinerCardsPanel>(includeInactive: true).FirstOrDefault();

        minerCardSaveController.Load();
        var saved = minerCardSaveController.MinerCardSaveData;
        minerCardLevelController.Initialize(minerCardsDatabase, saved);
        minerCardLevelController.CheckDefaultCardLevels();
        minerCardEquipController.Initialize(minerCardsDatabase, minerTypeDatabase, saved);
        if (minerCardsPanel != null) minerCardsPanel.Initialize(this);
        minerCardSaveController.Save();
    }

    protected override void OnEnable()
    {
        MinerCardEquipController.OnCardEquipped += RefreshPanel;
        MinerCardLevelController.OnCardCountChanged += RefreshPanel;
    }

    protected override void OnDisable()
    {
        MinerCardEquipController.OnCardEquipped -= RefreshPanel;
        MinerCardLevelController.OnCardCountChanged -= RefreshPanel;
    }

    /// <summary>Takes a card panel built after the manager (the panel calls this when it is built).</summary>
    public void AttachPanel(MinerCardsPanel panel)
    {
        minerCardsPanel = panel;
        panel.Initialize(this);
    }

    public MinerCardSO? FindCard(string id) => minerCardsDatabase.Find(id);

    /// <summary>Adds copies of a card and saves at once, as a card box or the debug panel does.</summary>
    public void AddCardCopies(MinerCardSO card, int copies)
    {
        minerCardLevelController.AddCard(card, copies);
        minerCardSaveController.Save();
    }

    /// <summary>The equipped card of a kind; every kind has one once the manager has started.</summary>
    public MinerCardSO? GetEquippedCard(MinerTypeSO type) => minerCardEquipController.GetEquippedCard(type);

    /// <summary>The factor on the money of one warehouse delivery in the given continent.</summary>
    public float GetAdditionalIncomeMultiplier(ContinentSO? continent) => minerCardEquipController.GetAdditionalIncomeMultiplier(continent);

    private void RefreshPanel()
    {
        if (minerCardsPanel != null) minerCardsPanel.Refresh();
    }
}
