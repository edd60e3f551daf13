using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Services;

namespace SlapDuel.UI;

/// <summary>The overlay of one video: a playful promo, a countdown, then a close button; it follows its view.</summary>
public sealed class AdOverlayScreen : Component
{
    /// <summary>The video shown.</summary>
    public AdOverlayView? view;

    /// <summary>The countdown bubble and its number.</summary>
    public GameObject? countdown;

    /// <summary>The countdown's number.</summary>
    public Text? countdownText;

    /// <summary>The close button, shown once the countdown is over.</summary>
    public Button? closeButton;

    /// <summary>Builds the overlay above everything else; it survives scene loads until its video closes.</summary>
    public static AdOverlayScreen Build(AdOverlayView view)
    {
        var canvas = UiFactory.CreateCanvas("AdOverlay", sortingOrder: 1000);
        DontDestroyOnLoad(canvas.gameObject);
        var screen = (AdOverlayScreen)canvas.gameObject.AddComponent(new AdOverlayScreen { view = view });
        var root = canvas.transform;

        var backdrop = UiFactory.CreateImage("Backdrop", root, Color.Hex("#2B1B5A"), Vector2.Zero);
        backdrop.rectTransform.Stretch();
        backdrop.gradient = true;
        backdrop.gradientBottom = Color.Hex("#FF6F91");

        var card = UiFactory.CreatePanel("Card", root, Color.Hex("#FFF6E0"), new Vector2(860, 1100), 64f, new Vector2(0, 80));
        card.outlineWidth = 8f;
        card.outlineColor = Color.Hex("#5A2E0C");
        var sun = UiFactory.CreatePanel("Sun", card.transform, Color.Hex("#FFC93C"), new Vector2(420, 420), 210f, new Vector2(0, 170));
        sun.outlineWidth = 6f;
        sun.outlineColor = Color.Hex("#E07A00");
        var hand = UiFactory.CreatePanel("Hand", sun.transform, Color.Hex("#FFD9B3"), new Vector2(180, 230), 70f, new Vector2(0, 0));
        hand.outlineWidth = 5f;
        hand.outlineColor = Color.Hex("#B86B3C");
        var title = UiFactory.CreateText("Title", card.transform, Localization.Get("UI/AdTitle"), 84, new Vector2(800, 130), new Vector2(0, -140));
        title.fontStyle = FontStyle.Bold;
        title.color = Color.Hex("#FF4D6D");
        title.outlineWidth = 5f;
        title.outlineColor = Color.white;
        var line = UiFactory.CreateText("Line", card.transform, Localization.Get("UI/AdLine"), 46, new Vector2(760, 140), new Vector2(0, -270));
        line.color = Color.Hex("#5A2E0C");
        var bar = UiFactory.CreateButton("Bar", card.transform, Localization.Get("UI/AdLearnMore"), new Vector2(560, 130), new Vector2(0, -440), Color.Hex("#34C759"));
        bar.onClick.AddListener(screen.OnBar);

        var bubble = UiFactory.CreatePanel("Countdown", root, new Color(0, 0, 0, 0.55f), new Vector2(130, 130), 65f, new Vector2(390, 830));
        screen.countdown = bubble.gameObject;
        screen.countdownText = UiFactory.CreateText("Seconds", bubble.transform, "", 64, new Vector2(130, 130));
        screen.countdownText.fontStyle = FontStyle.Bold;
        screen.countdownText.color = Color.white;
        screen.closeButton = UiFactory.CreateButton("Close", root, "X", new Vector2(130, 130), new Vector2(390, 830), Color.Hex("#FFFFFF"));
        screen.closeButton.onClick.AddListener(screen.OnClose);
        screen.closeButton.gameObject.SetActive(false);
        screen.Refresh();
        return screen;
    }

    private bool _ducking;
    private bool _pacedBefore;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // the video has the sound: the music steps back while it shows
        if (_ducking) return;
        _ducking = true;
        AudioManager.Instance?.Duck(true);
        // the ad network times its video in real seconds: a headless run keeps to real time meanwhile, so a video costs
        // its few seconds of game time rather than thousands of frames
        _pacedBefore = Application.PaceToRealTime;
        Application.PaceToRealTime = true;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (!_ducking) return;
        _ducking = false;
        AudioManager.Instance?.Duck(false);
        Application.PaceToRealTime = _pacedBefore;
    }

    /// <inheritdoc />
    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (view is null) return;
        if (view.IsClosed)
        {
            Destroy(gameObject);
            return;
        }
        var canClose = view.CanClose;
        countdown?.SetActive(!canClose);
        closeButton?.gameObject.SetActive(canClose);
        if (countdownText is not null && !canClose) countdownText.text = view.CountdownSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void OnClose() => view?.Close();

    private void OnBar() => view?.ClickBar();
}
