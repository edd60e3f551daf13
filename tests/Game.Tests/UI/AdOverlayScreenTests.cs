using System.Numerics;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.UI;
using SlapDuel.Services;
using SlapDuel.Tests.Services;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI;

public sealed class AdOverlayScreenTests : IDisposable
{
    private const string Reward = "900000001";
    private readonly ServicesWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void VideoShowsItsCountdownThenACloseButtonThatEndsIt()
    {
        PlatformServices.AdOverlay = new UiAdOverlay();
        var closes = 0;
        QKAdSDK.init("appid", "slapduel", "desktop");
        QKAdSDKBase.onClosed = (_, _, _) => Interlocked.Increment(ref closes);
        QKAdSDK.initRewardedVideoAd([Reward]);
        Assert.True(_w.WaitUntil(() => QKAdSDK.IsLoadedAd(Reward)));
        QKAdSDK.showVideoAd(Reward);
        var screen = EngineObject.FindObjectOfType<AdOverlayScreen>()!;
        Assert.NotNull(screen);
        _w.Host.Step();
        Assert.Equal("5", screen.countdownText!.text);
        Assert.False(screen.closeButton!.gameObject.activeSelf);
        _w.Clock.Advance(2.5);
        _w.Host.Step();
        Assert.Equal("3", screen.countdownText.text);
        _w.Clock.Advance(2.6);
        _w.Host.Step();
        Assert.False(screen.countdown!.activeSelf);
        Assert.True(screen.closeButton.gameObject.activeSelf);
        _w.Host.TapElement(screen.closeButton.gameObject);
        Assert.True(_w.WaitUntil(() => Volatile.Read(ref closes) == 1));
        _w.Host.Step(2);
        Assert.True(screen.IsDestroyed);
    }

    [Fact]
    public void VibrationShakesTheMainCameraAndPutsItBack()
    {
        var cam = new GameObject("Cam") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.localPosition = new Vector3(1, 2, 3);
        PlatformServices.Vibration = new CameraShakeVibration();
        PlatformServices.Vibration.vibrate([50, 200], -1);
        _w.Host.Step();
        Assert.NotEqual(new Vector3(1, 2, 3), cam.transform.localPosition);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), cam.transform.localPosition) < 0.1f);
        _w.Host.StepSeconds(0.3f);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), cam.transform.localPosition) < 1e-4f, "back where it was");
    }

    [Fact]
    public void TheMusicStepsBackAndTheRunKeepsRealTimeWhileAVideoShows()
    {
        PlatformServices.AdOverlay = new UiAdOverlay();
        AudioManager.EnsureCreated();
        _w.Host.Step();
        var music = AudioManager.Instance!;
        QKAdSDK.init("appid", "slapduel", "desktop");
        QKAdSDK.initRewardedVideoAd([Reward]);
        Assert.True(_w.WaitUntil(() => QKAdSDK.IsLoadedAd(Reward)));
        QKAdSDK.showVideoAd(Reward);
        _w.Host.StepSeconds(AudioManager.DuckSeconds + 0.1f);
        Assert.Equal(AudioManager.DuckLevel, music.bgAudioSource!.volume, 3);
        Assert.True(music.bgAudioSource.isPlaying, "the track goes on underneath");
        Assert.True(Application.PaceToRealTime, "the video runs on the ad network's real seconds");

        _w.Clock.Advance(6);
        _w.Host.Step();
        _w.Host.TapElement(EngineObject.FindObjectOfType<AdOverlayScreen>()!.closeButton!.gameObject);
        _w.Host.StepSeconds(AudioManager.DuckSeconds + 0.2f);
        Assert.Null(EngineObject.FindObjectOfType<AdOverlayScreen>());
        Assert.Equal(1f, music.bgAudioSource.volume, 3);
        Assert.False(Application.PaceToRealTime);
    }
}
