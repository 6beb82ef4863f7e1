using Deepshaft.Engine;

namespace Deepshaft.Game.UI;

/// <summary>
/// The opening and closing animation of a modal panel: the backdrop fades, the body scales with a
/// slight overshoot. Both run on unscaled time, so panels work while the game is paused.
/// Escape closes the panel on top (<see cref="Top"/>), when it is closable (<see cref="EscapeKey"/>).
/// </summary>
public sealed class PopUp : Component
{
    private sealed class Slots
    {
        public readonly List<PopUp> open = new();
    }

    public GameObject parent = null!;
    public Image background = null!;
    public float alpha = 0.6f;
    public float fadeDuration = 0.5f;
    public Transform panel = null!;
    public float scaleDuration = 0.5f;
    public CanvasGroup panelGroup = null!;
    public AudioSource? audioSource;
    public AudioClip? openSound;
    public AudioClip? closeSound;
    /// <summary>Whether Escape may close the panel; a question the player must answer is not closable.</summary>
    public bool closable = true;

    /// <summary>Whether the panel is open or opening.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The pop-ups open in the running host, the last opened at the end.</summary>
    public static IReadOnlyList<PopUp> OpenPopUps => HostStatic<Slots>.Value.open;

    /// <summary>
    /// The open pop-up drawn on top, the one Escape closes: on the highest canvas, and of those on one canvas
    /// the one opened last; null when none is open. (A panel that opens under a higher one stays under it.)
    /// </summary>
    public static PopUp? Top
    {
        get
        {
            PopUp? top = null;
            var topOrder = int.MinValue;
            foreach (var popUp in HostStatic<Slots>.Value.open)
            {
                var order = popUp.GetComponentInParent<Canvas>()?.sortingOrder ?? 0;
                if (top is not null && order < topOrder) continue;
                top = popUp;
                topOrder = order;
            }
            return top;
        }
    }

    public void AppearAnimation() => AppearAnimation(null);

    public void AppearAnimation(Action? finishFunc)
    {
        KillTweens();
        parent.SetActive(true);
        panel.localScale = System.Numerics.Vector2.Zero;
        panelGroup.interactable = false;
        MarkOpen(true);

        background.DOFade(alpha, fadeDuration).SetUpdate(true);
        Play(openSound);
        panel.DOScale(1f, scaleDuration).SetEase(Ease.OutBack).SetUpdate(true).OnComplete(() =>
        {
            panelGroup.interactable = true;
            finishFunc?.Invoke();
        });
    }

    public void DisappearAnimation()
    {
        KillTweens();
        panel.localScale = System.Numerics.Vector2.One;
        panelGroup.interactable = false;
        MarkOpen(false);

        background.DOFade(0f, fadeDuration).SetUpdate(true);
        Play(closeSound);
        panel.DOScale(0f, scaleDuration).SetEase(Ease.InBack).SetUpdate(true).OnComplete(() =>
        {
            panelGroup.interactable = true;
            parent.SetActive(false);
        });
    }

    protected override void Update()
    {
        if (!closable || !Input.GetKeyDown(Key.Escape) || Top != this) return;
        if (EscapeKey.TryTake()) DisappearAnimation();
    }

    protected override void OnDestroy() => HostStatic<Slots>.Value.open.Remove(this);

    private void MarkOpen(bool open)
    {
        IsOpen = open;
        var list = HostStatic<Slots>.Value.open;
        list.Remove(this);
        if (open) list.Add(this);
    }

    private void KillTweens()
    {
        panel.DOKill();
        background.DOKill();
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null && audioSource is not null) audioSource.PlayOneShot(clip);
    }
}
