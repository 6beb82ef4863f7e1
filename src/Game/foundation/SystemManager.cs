using Deepshaft.Engine;

namespace Deepshaft.Game.Foundation;

/// <summary>Owns pause, the time scale, the frame pacing and the ad-free flag.</summary>
public sealed class SystemManager : PersistentSingleton<SystemManager>
{
    public const string AdFree_PP = "AdFree";
    public const int TargetFrameRate = 60;

    public bool isPaused;
    /// <summary>1 when the player owns the no-ads reward; any other value means adverts are shown.</summary>
    public int isAdfree;

    public bool IsPaused => isPaused;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        isAdfree = Preferences.Game.GetInt(AdFree_PP, 0);
        Settings();
    }

    public void StartGame()
    {
        isPaused = false;
        Time.timeScale = 1f;
    }

    public void StopGame()
    {
        isPaused = true;
        Time.timeScale = 0f;
    }

    /// <summary>Sets the time scale unless the game is paused; while paused the call is ignored.</summary>
    public void ChangeTimeScale(float timeScale)
    {
        if (isPaused) return;
        Time.timeScale = timeScale;
    }

    public void Settings()
    {
        QualitySettings.vSyncCount = 0;
        Application.targetFrameRate = TargetFrameRate;
    }
}
