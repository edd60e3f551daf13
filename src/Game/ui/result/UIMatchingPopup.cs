using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// The search before a rated match: names and faces roll for 1 or 2 s, the found opponent shows for 2 s, then the
/// match starts with that name. Cancelling starts nothing and leaves the last opponent's name as it was.
/// </summary>
public sealed class UIMatchingPopup : UIPopup
{
    /// <summary>Seconds the found opponent shows before the match starts.</summary>
    public const float FoundSeconds = 2f;

    /// <summary>Seconds between two faces while the names roll.</summary>
    public const float FaceSeconds = 0.12f;

    /// <summary>The rolling opponent name.</summary>
    public Text? text_rand;

    /// <summary>The found panel.</summary>
    public GameObject? img_end;

    /// <summary>The found opponent's name.</summary>
    public Text? text_end;

    /// <summary>What the search is doing.</summary>
    public Text? matchTips;

    /// <summary>The rolling face (the found panel covers it at the end).</summary>
    public Image? img_rand;

    /// <summary>The player's own face and name.</summary>
    public Image? img_player;

    /// <inheritdoc cref="img_player" />
    public Text? text_player;

    /// <summary>Seconds searched so far.</summary>
    public float timePass;

    /// <summary>Length of the whole search in seconds, 3 or 4.</summary>
    public int rand;

    /// <summary>An online search: the names roll until the server's match arrives (<see cref="ShowFound"/>); nothing starts by itself.</summary>
    public bool waitsForServer;

    /// <summary>Told when the player cancels (an online search leaves the match here).</summary>
    public Action? OnCancel;

    private bool _found;
    private float _faceTimer;
    private Action? _start;

    /// <summary>True once an opponent is shown.</summary>
    public bool Found => _found;

    /// <inheritdoc />
    protected override void Start()
    {
        rand = RandomSource.Range(3, 5);
        if (matchTips is not null) matchTips.text = Localization.Get(waitsForServer ? "UI/OnlineMatchingTips" : "UI/MatchingTips");
        img_end?.SetActive(false);
        var skin = SkinManager.Instance.GetCurrentSkinId();
        if (img_player is not null && Face(skin) is { } sprite) img_player.sprite = sprite;
        if (text_player is not null) text_player.text = PlayerManager.Instance.GetName();
        Roll();
        if (waitsForServer) return;
        _start = StartLevel;
        Invoke(_start, rand);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (waitsForServer)
        {
            if (!_found) Roll();
            return;
        }
        if (_found || timePass >= rand - FoundSeconds) return;
        timePass += Time.deltaTime;
        if (timePass < rand - FoundSeconds)
        {
            Roll();
            return;
        }
        var name = RandomName();
        ShowFoundPanel(name);
        if (GameManager.Instance is { } gm) gm.EnemyName = name;
    }

    /// <summary>An online search ends: the server's opponent shows with its face.</summary>
    public void ShowFound(string name, int modelId)
    {
        if (_found) return;
        ShowFoundPanel(name);
        if (img_rand is not null && Face(modelId) is { } sprite) img_rand.sprite = sprite;
    }

    private void ShowFoundPanel(string name)
    {
        _found = true;
        if (img_end is not null)
        {
            img_end.SetActive(true);
            var t = img_end.transform;
            var rest = t.localScale;
            Tweens.Sequence(t).Append(t.TweenScale(rest * 1.1f, 0.3f)).Append(t.TweenScale(rest, 0.3f));
        }
        if (text_end is not null) text_end.text = name;
        // the plate under the card stops on the same name
        if (text_rand is not null) text_rand.text = name;
        if (matchTips is not null) matchTips.text = Localization.Get("UI/MatchingSuccessTips");
    }

    private void Roll()
    {
        if (text_rand is not null) text_rand.text = waitsForServer ? "???" : RandomName();
        _faceTimer -= Time.deltaTime;
        if (_faceTimer > 0f || img_rand is null) return;
        _faceTimer = FaceSeconds;
        var skins = ConfigManager.Instance().SkinConfigs;
        if (skins.Count > 0 && Face(skins[RandomSource.Range(0, skins.Count)].Id) is { } sprite) img_rand.sprite = sprite;
    }

    private static string RandomName()
    {
        var names = ConfigManager.Instance().NameConfigs;
        return names.Count == 0 ? "" : names[RandomSource.Range(0, names.Count)].Name;
    }

    private static Sprite? Face(int modelId)
    {
        var names = GameManager.Instance?.MultiplyImages.CharacterIcons;
        if (names is null || modelId < 0 || modelId >= names.Count || string.IsNullOrEmpty(names[modelId])) return null;
        return Resources.Exists(names[modelId]) ? Resources.Load<Sprite>(names[modelId]) : null;
    }

    /// <summary>Starts the rated match against the found opponent.</summary>
    public void StartLevel()
    {
        if (IsClosing) return;
        GameManager.Instance?.StartGame(GameMode.PVP);
        Close();
    }

    /// <summary>Stops the search: no match starts.</summary>
    public void Cancel()
    {
        if (IsClosing) return;
        CancelInvoke();
        Close();
        OnCancel?.Invoke();
    }

    /// <inheritdoc />
    public override void OnBack() => Cancel();
}
