using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.UI;

/// <summary>
/// The arena's vibration switch: shown only while a duel runs (it listens from its creation, so it must be built
/// switched on); a tap flips the saved setting.
/// </summary>
public sealed class UIVibrateButton : Component
{
    /// <summary>Shown while vibration is on.</summary>
    public GameObject? onImg;

    /// <summary>Shown while vibration is off.</summary>
    public GameObject? offImg;

    private GameManager? _subscribed;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (GameManager.Instance is { } gm)
        {
            gm.AddListenerToGameStateChangeEvent(OnGameStateChanged);
            _subscribed = gm;
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // hidden from the first frame on unless a duel runs; the state events show it later
        if (GameManager.Instance?.GetCurrentGameState() != GameState.Started) gameObject.SetActive(false);
        var on = ArchivesManager.get<SettingData>()?.vibrateEnabled ?? true;
        onImg?.SetActive(on);
        offImg?.SetActive(!on);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (IsAlive(_subscribed)) _subscribed!.RemoveListenerFromGameStateChangeEvent(OnGameStateChanged);
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.Started) gameObject.SetActive(true);
        else if (state == GameState.Menu) gameObject.SetActive(false);
    }

    /// <summary>Swaps the two pictures and saves whether vibration is now on.</summary>
    public void Toggle()
    {
        var on = !(onImg?.activeSelf ?? false);
        onImg?.SetActive(on);
        offImg?.SetActive(!on);
        var envelope = ArchivesManager.getArchivesData<SettingData>();
        if (envelope?.data is null) return;
        envelope.data.vibrateEnabled = on;
        ArchivesManager.save(envelope);
    }
}
