using System.Collections;
using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Services;
using Deepshaft.Game.UI;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Tutorial;

/// <summary>
/// Runs the guided first play of the gameplay scene: a list of small states, one active at a time, each pointing at
/// a control to press or waiting for something to happen. Checkpoints store how far the player came, so a later start
/// resumes there; past the last state the tutorial is finished and switches itself off for good.
/// </summary>
public sealed class TutorialStateManager : Singleton<TutorialStateManager>
{
    public const string TutorialStateIndex_PP = "TutorialStateIndex";
    public const string FinishedMessage = "Tutorial Tamamlandı";
    /// <summary>From this index on, a start of the game may ask for a rating.</summary>
    public const int ReviewPromptIndex = 50;
    /// <summary>
    /// What a finished tutorial stores: past the end of any sequence we author, so a later version with more states
    /// does not pull a finished player back into them.
    /// </summary>
    public const int FinishedStateIndex = 10_000;
    /// <summary>While the tutorial guides, no interstitial may show before this many seconds have passed.</summary>
    public const float HeldAdvertCooldown = 30f;

    private sealed class Statics { public bool finished; }

    public Tutorial_BaseState? _currentState;
    /// <summary>The active state's kind, for inspection.</summary>
    public string _stateDebugger = "";
    public bool _isEnterStateExecuted;
    public int _currentStateIndex;
    public List<Tutorial_BaseState> _states = new();
    public Camera cam = null!;
    /// <summary>The main interface canvas: the pointer draws at its order over the mine.</summary>
    public Canvas canvas = null!;
    public TutorialPointer pointer = null!;
    public TutorialSettingsSO tutorialSettingsSO = new();

    /// <summary>Makes the authored sequence once the mine stands; called one frame after the first frame.</summary>
    public Func<List<Tutorial_BaseState>>? buildStates;
    /// <summary>True when the save shows a player who got far before the tutorial existed; such a save never starts it.</summary>
    public Func<bool>? isExistingPlayer;
    /// <summary>The tutorial's goal; reached by any way, the tutorial is finished.</summary>
    public Func<bool>? isGoalReached;
    /// <summary>Asks for a store rating; the scene sets it. Called at a start once the index has reached
    /// <see cref="ReviewPromptIndex"/> or the tutorial is finished.</summary>
    public Action? launchReviewPrompt;
    /// <summary>Pop-ups the game shows by itself, with the control that answers each: mid-tutorial the pointer shows it.</summary>
    public readonly List<TutorialInterruption> interruptions = new();
    /// <summary>The objects of the tutorial's own canvases, switched off with it.</summary>
    public List<GameObject> views = new();

    /// <summary>Set when the index passes the last state; stays set for the run.</summary>
    public static bool _isTutorialFinished
    {
        get => HostStatic<Statics>.Value.finished;
        private set => HostStatic<Statics>.Value.finished = value;
    }

    public IReadOnlyList<Tutorial_BaseState> States => _states;
    public Tutorial_BaseState? CurrentState => _currentState;
    public Tutorial_BaseState? NextState => _currentStateIndex + 1 < _states.Count ? _states[_currentStateIndex + 1] : null;
    public Tutorial_BaseState? PreviousState => _currentStateIndex > 0 && _currentStateIndex - 1 < _states.Count ? _states[_currentStateIndex - 1] : null;
    /// <summary>Whether the tutorial guides now: a state runs that does not hand the mine to the player.</summary>
    public bool IsGuiding => isActiveAndEnabled && _currentState is { freePlay: false };

    /// <summary>The currency the player earns and spends in the mine on screen.</summary>
    public static Resource? Money => WorldManager.TryGet(out var world) ? world.CurrentContinentSO.Currency : null;

    private bool hadStoredIndex;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        pointer.Hide();
        hadStoredIndex = Preferences.Game.HasKey(TutorialStateIndex_PP);
        _currentStateIndex = Preferences.Game.GetInt(TutorialStateIndex_PP, 0);
    }

    protected override void Start()
    {
        if (IsDuplicate) return;
        StartCoroutine(StartRoutine());
    }

    private IEnumerator StartRoutine()
    {
        yield return null;
        if (buildStates is not null) _states = buildStates();
        if (_states.Count > 0 && isGoalReached?.Invoke() == true) _currentStateIndex = _states.Count;
        else if (!hadStoredIndex && _states.Count > 0 && isExistingPlayer?.Invoke() == true)
        {
            Debug.Log("The save was played before the tutorial; it is not shown.");
            _currentStateIndex = _states.Count;
        }
        CheckCurrentStateIsValid();
        if (_currentStateIndex >= ReviewPromptIndex || _isTutorialFinished) launchReviewPrompt?.Invoke();
    }

    protected override void Update()
    {
        if (_states.Count == 0) return;
        if (isGoalReached?.Invoke() == true)
        {
            Finish();
            return;
        }
        if (IsGuiding && AdsManager.TryGet(out var ads)) ads.adCooldownCounter = MathF.Max(ads.adCooldownCounter, HeldAdvertCooldown);
        if (_currentState is { } state && _isEnterStateExecuted) state.UpdateState();
    }

    protected override void LateUpdate()
    {
        if (_currentState is { } state) pointer.Show(this, state);
    }

    /// <summary>Switches to the state at the index, or finishes past the end; an empty list does nothing.</summary>
    public void CheckCurrentStateIsValid()
    {
        if (_states.Count == 0) return;
        if (_currentStateIndex >= 0 && _currentStateIndex < _states.Count) SwitchState(_states[_currentStateIndex]);
        else if (_currentStateIndex >= _states.Count) Finish();
    }

    public void SwitchState(Tutorial_BaseState state)
    {
        _currentState?.ExitState();
        _currentState = state;
        _stateDebugger = state.GetType().Name;
        // One line per state in the log, so where a player stopped can be read afterwards.
        Debug.Log($"Tutorial state {_currentStateIndex.ToString(CultureInfo.InvariantCulture)}: {state.name}");
        state.EnterState(this);
    }

    public void GoToNextState()
    {
        _currentStateIndex++;
        CheckCurrentStateIsValid();
    }

    public void GoToPreviousState()
    {
        _currentStateIndex--;
        CheckCurrentStateIsValid();
    }

    /// <summary>Called by a state's entry and exit.</summary>
    public void MarkEntered(bool entered) => _isEnterStateExecuted = entered;

    /// <summary>Stores the present index as the place a later start resumes at.</summary>
    public void SaveIndex(int index) => SaveSystem.Save(TutorialStateIndex_PP, index);

    /// <summary>Jumps to the end: the tutorial is finished, as if every state had run.</summary>
    public void Skip()
    {
        if (!isActiveAndEnabled) return;
        Debug.Log($"The tutorial was skipped at state {_currentStateIndex} ({_stateDebugger}).");
        Finish();
    }

    private void Finish()
    {
        var state = _currentState;
        _currentState = null;
        state?.ExitState();
        _isEnterStateExecuted = false;
        _isTutorialFinished = true;
        _currentStateIndex = Math.Max(_states.Count, FinishedStateIndex);
        SaveIndex(_currentStateIndex);
        Debug.Log(FinishedMessage);
        pointer.Hide();
        foreach (var view in views) view.SetActive(false);
        gameObject.SetActive(false);
    }

    // ---- The pointer ----------------------------------------------------------------------------

    /// <summary>Points at a control of the interface: the pointer follows it and draws just above its canvas.</summary>
    public void SetPointerToScreenSpaceTransform(RectTransform target, float duration) => pointer.AimAt(target, duration);

    /// <summary>Points at a control in the mine, through the camera.</summary>
    public void SetPointerToWorldSpaceTransform(WorldButton target, float duration) => pointer.AimAt(target, duration);

    public void StartPointerAnimation(float duration) => pointer.StartAnimation(duration);

    public void StopPointerAnimation() => pointer.StopAnimation();

    public void HidePointer() => pointer.ClearAim();
}

/// <summary>A pop-up the game shows by itself, the control that answers it, and the line that says so.</summary>
public sealed record TutorialInterruption(PopUp PopUp, Button Answer, string Caption);
