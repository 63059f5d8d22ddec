using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game;
using PawBoutique.Game.Platform.Desktop;

namespace PawBoutique.Desktop;

/// <summary>
/// Presses through the first start for runs without a player (screenshots, the tour, tests): accepts the
/// privacy terms, creates the profile with the name it offers, and presses start, each through the control
/// itself, pressed on one frame and released on the next, as a player's click. It stops at the screen asked
/// for, so that screen can be captured.
/// </summary>
public sealed class IntroWalk(IntroWalk.Stop stop)
{
    /// <summary>The screen the walk leaves alone; <see cref="Video"/> walks into the shop and starts a rewarded video there.</summary>
    public enum Stop { Consent, Profile, Intro, Shop, Video }

    public const string VideoCode = "walk";
    /// <summary>Told when the walk presses start, for the host's timings.</summary>
    public Action? StartPressed { get; init; }
    private Vector2? _release;
    private bool _videoStarted;

    /// <summary>Called after the host has fed the real input, before the runtime steps.</summary>
    public void BeforeStep(Runtime runtime)
    {
        if (_release is { } at)
        {
            runtime.Input.SetPointer(at, held: false);
            _release = null;
            return;
        }
        if (Next(runtime) is not { } target || RectTransform.Of(target) is not { } rect)
            return;
        _release = rect.ScreenRect.Center;
        runtime.Input.SetPointer(_release.Value, held: true);
    }

    private SceneObject? Next(Runtime runtime)
    {
        var channel = runtime.FindObjectOfType<DesktopSdk>();
        if (channel is { ConsentPanel.ActiveSelf: true })
            return stop > Stop.Consent ? channel.ConsentPanel.Find("Panel/AcceptButton") : null;
        if (channel is { ProfilePanel.ActiveSelf: true })
            return stop > Stop.Profile ? channel.ProfilePanel.Find("Panel/CreateButton") : null;
        if (runtime.FindObjectOfType<LoadScene>() is { sts2: false, StartTextObj.ActiveInHierarchy: true } && stop > Stop.Intro)
        {
            StartPressed?.Invoke();
            return runtime.Find("IntroCanvas")?.Find("StartButton");
        }
        if (stop == Stop.Video && !_videoStarted && GameManager.instance is { IsStarted: true } && SDKManager.Existing(runtime) is { } sdk)
        {
            _videoStarted = true;
            sdk.OpenAds(VideoCode);
        }
        return null;
    }
}
