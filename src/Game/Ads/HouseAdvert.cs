/*
 * Tracks one advert from ready through showing to spent, and never back. Show hands it to the
 * view, whose close button leads to Closed and the closed event; a failed Show goes straight to
 * spent and raises the failed event instead.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>One house advert: ready once loaded, shown once by the view, then spent.</summary>
public sealed class HouseAdvert : IInterstitialAdvert
{
    private readonly HouseAdvertView view;
    private readonly bool failToShow;
    private State state = State.Ready;

    public HouseAdvert(HouseAdvertView view, bool failToShow = false)
    {
        this.view = view;
        this.failToShow = failToShow;
    }

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdvertError>? OnAdFullScreenContentFailed;

    private enum State
    {
        Ready,
        Showing,
        Spent,
    }

    public bool CanShowAd() => state == State.Ready && Objects.Alive(view);

    public void Show()
    {
        if (state != State.Ready)
        {
            return;
        }

        if (failToShow || !Objects.Alive(view))
        {
            // The state changes before the event is raised, so a listener that calls back into
            // this advert already finds it spent.
            state = State.Spent;
            OnAdFullScreenContentFailed?.Invoke(new AdvertError("the house advert could not be shown"));
            return;
        }

        state = State.Showing;
        view.Present(this);
    }

    public void Destroy()
    {
        // Dismiss only hides the advert, so destroying a showing one raises no closed event.
        if (state == State.Showing && Objects.Alive(view))
        {
            view.Dismiss(this);
        }

        state = State.Spent;
    }

    /// <summary>The view's close button was pressed while this advert was up.</summary>
    internal void Closed()
    {
        // A close that arrives after Destroy is ignored, which keeps the closed event to one at
        // most.
        if (state != State.Showing)
        {
            return;
        }

        state = State.Spent;
        OnAdFullScreenContentClosed?.Invoke();
    }
}
