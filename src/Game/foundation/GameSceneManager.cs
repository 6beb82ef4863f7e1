/*
 * Switches scenes through one coroutine, LoadSceneRoutine, which the public load methods start
 * with a build index. It shows the canvas, waits for the loading animation, loads the scene, then
 * plays the exit animation and hides the canvas. IsSceneLoaded turns true once the scene is in,
 * IsSceneLoadedAnimationFinished only after the exit has played.
 */
using System.Collections;
using Deepshaft.Engine;

namespace Deepshaft.Game.Foundation;

/// <summary>
/// Loads scenes by build index behind the loading screen. The cover <see cref="placeHolder"/> hides
/// everything from start-up until the first load has finished.
/// </summary>
public sealed class GameSceneManager : PersistentSingleton<GameSceneManager>
{
    public const int StartSceneIndex = 0;
    public const int MainMenuSceneIndex = 1;
    public const int GameplaySceneIndex = 2;

    public GameObject canvas = null!;
    public GameObject placeHolder = null!;
    public Animator loadingScreenAnimator = null!;

    public bool IsSceneLoaded { get; private set; }
    public bool IsSceneLoadedAnimationFinished { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        placeHolder.SetActive(true);
    }

    public void LoadMainMenu() => StartCoroutine(LoadSceneRoutine(MainMenuSceneIndex));

    public void LoadGameplay() => StartCoroutine(LoadSceneRoutine(GameplaySceneIndex));

    public void LoadSceneByIndex(int index) => StartCoroutine(LoadSceneRoutine(index));

    public int GetCurrentSceneIndex() => gameObject.Host.Scenes.ActiveSceneIndex;

    private IEnumerator LoadSceneRoutine(int index)
    {
        // Both flags still hold true from an earlier load, so they are cleared before any waiting
        // starts.
        IsSceneLoaded = false;
        IsSceneLoadedAnimationFinished = false;
        canvas.SetActive(true);

        // A normalized time above 1 means the state has played through once, so loading starts
        // only after that.
        yield return new WaitUntil(() => loadingScreenAnimator.GetCurrentAnimatorStateInfo(0).normalizedTime > 1f);

        var load = gameObject.Host.Scenes.LoadSceneAsync(index);
        yield return new WaitUntil(() => load.isDone);

        placeHolder.SetActive(false);
        loadingScreenAnimator.SetTrigger("OnExit");
        IsSceneLoaded = true;

        yield return new WaitUntil(() =>
        {
            // The name check matters because the state before "Exit" is already past 1; time alone
            // could end this wait before the exit animation has begun.
            var state = loadingScreenAnimator.GetCurrentAnimatorStateInfo(0);
            return state.normalizedTime > 1f && state.IsName("Exit");
        });

        IsSceneLoadedAnimationFinished = true;
        canvas.SetActive(false);
    }
}
