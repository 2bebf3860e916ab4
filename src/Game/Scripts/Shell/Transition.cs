using System.Collections;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The full-screen cover played over every scene change; kept through loads so it can uncover the new scene.</summary>
public sealed class Transition : Component
{
    public const string PlayTrigger = "Play";

    /// <summary>How long the overlay stays up after <see cref="Play"/>; the clip has uncovered the screen by then.</summary>
    public const float OverlaySeconds = 1.5f;

    public Animator? transitionAnimator;

    /// <summary>The overlay: the first child of the transition's object, active only while a transition runs.</summary>
    public GameObject? canvas;

    public static Transition? instance => Objects.Singleton<Transition>();

    public void Play()
    {
        canvas?.SetActive(true);
        transitionAnimator?.SetTrigger(PlayTrigger);
        StartSequence(EndWait());
    }

    protected override void Awake()
    {
        if (!Objects.ClaimSingleton(this))
        {
            return;
        }

        transitionAnimator = GetComponent<Animator>();
        canvas = transform.childCount > 0 ? transform.GetChild(0).gameObject : null;
    }

    private IEnumerator EndWait()
    {
        yield return new WaitSeconds(OverlaySeconds);
        canvas?.SetActive(false);
    }
}
