using System.Globalization;
using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;

namespace SlapDuel.Duel;

/// <summary>
/// The arena's taunt chat: a speech bubble over each fighter, the phrase panel of the rated mode with its shared
/// cooldown, the computer opponent's replies there, and the level enemy's remarks on a few moments of the duel.
/// </summary>
public sealed class ChatView : Component
{
    /// <summary>Seconds a bubble stays up.</summary>
    public const float BubbleSeconds = 3f;

    /// <summary>Seconds the phrase panel takes to slide in or out.</summary>
    public const float SlideSeconds = 0.3f;

    /// <summary>Vertical position of the phrase panel when open and when closed; the open button's x when open and closed.</summary>
    public const float PanelShownY = 0f, PanelHiddenY = -700f, ChatButtonOpenX = 184f, ChatButtonClosedX = 0f;

    /// <summary>Chance in percent that the level enemy speaks at one of its moments.</summary>
    public const int PveChance = 30;

    /// <summary>Shortest and longest wait before the computer's line shows.</summary>
    public const float AiDelayMin = 1f, AiDelayMax = 3f;

    /// <summary>Where each side's bubble sits from its fighter's chat point on screen (canvas units, y up).</summary>
    public static readonly Vector2 Offset1 = new(50f, 80f), Offset2 = new(80f, 80f);

    /// <summary>Room kept between a bubble and the screen's edges.</summary>
    public const float EdgeMargin = 16f;

    /// <summary>The phrase panel and its grid.</summary>
    public RectTransform? bg, content;

    /// <summary>The phrase panel's close button and the button that opens it.</summary>
    public Button? btn_close, btn_chat;

    /// <summary>The phrase button template (kept inactive).</summary>
    public GameObject? ChatItemPref;

    /// <summary>The bubbles of side 1 (left) and side 2 (right).</summary>
    public RectTransform? playerChat1, playerChat2;

    /// <summary>The bubbles' items.</summary>
    public ChatItem? chatItem1, chatItem2;

    /// <summary>The scene camera the fighters are seen through.</summary>
    public Camera? mainCamera;

    /// <summary>The player's saved campaign level, read at start and on every return to the menu.</summary>
    public int curLevel;

    /// <summary>Seconds until the computer may chat again.</summary>
    public float aiRemain;

    /// <summary>The computer's silence after any bubble of side 2.</summary>
    public float aiGap = 5f;

    /// <summary>True until the level enemy's first turn of the duel.</summary>
    public bool firstTurn = true;

    /// <summary>Which of the level enemy's four moments were tried in this duel.</summary>
    public bool[] pveChats = new bool[4];

    private readonly Action<int, string> _show;
    private readonly SendChat _send;
    private readonly Action _hide1, _hide2;
    private readonly Action<GameTurn> _onTurn;
    private readonly Action<GameState> _onState;
    private readonly Action<ChatScene> _onChat;
    private readonly Action<Character> _onSide2Set;
    private GameMode _mode;
    private bool _levelListening;
    private ActorController? _side2;
    private Enemy? _aiFighter;

    /// <summary>Binds the handlers once, so subscribing and unsubscribing allocate nothing later.</summary>
    public ChatView()
    {
        _show = ShowChat;
        _send = ShowChat;
        _hide1 = HideChat1;
        _hide2 = HideChat2;
        _onTurn = OnGameTurnChange;
        _onState = OnGameStateChange;
        _onChat = OnChat;
        _onSide2Set = Follow;
    }

    /// <summary>True when the phrase panel is open (or opening).</summary>
    public bool IsOpen { get; private set; }

    // the open button moves as a whole with its slab
    private RectTransform? ChatButtonRect => btn_chat?.transform.parent as RectTransform;

    /// <inheritdoc />
    protected override void Awake() => ChatBubbles.Handler = _show;

    /// <inheritdoc />
    protected override void Start()
    {
        var gm = GameManager.Instance;
        _mode = gm?.GetCurrentGameMode() ?? GameMode.Level;
        if (_mode == GameMode.PVP)
        {
            BuildPhrases();
            _side2 = gm?.GameplayManager?.GetPlayer2Controller();
            _side2?.OnCharacterSetEvent.AddListener(_onSide2Set);
            Follow(_side2?.GetCharacter());
        }
        else
        {
            ChatButtonRect?.gameObject.SetActive(false);
            bg?.gameObject.SetActive(false);
            if (_mode == GameMode.Level && gm is not null)
            {
                gm.AddListenerToGameTurnChangeEvent(_onTurn);
                gm.AddListenerToGameStateChangeEvent(_onState);
                _levelListening = true;
            }
        }
        mainCamera = Camera.main;
        playerChat1?.gameObject.SetActive(false);
        playerChat2?.gameObject.SetActive(false);
        curLevel = SavedLevel();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ChatBubbles.Handler is { } handler && handler.Equals(_show)) ChatBubbles.Handler = null;
        if (_levelListening)
        {
            GameManager.Instance?.RemoveListenerFromGameTurnChangeEvent(_onTurn);
            GameManager.Instance?.RemoveListenerFromGameStateChangeEvent(_onState);
        }
        _side2?.OnCharacterSetEvent.RemoveListener(_onSide2Set);
        Follow(null);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var manager = GameManager.Instance?.GameplayManager;
        PlaceBubble(playerChat1, manager?.GetPlayer1Controller()?.GetCharacter(), Offset1);
        PlaceBubble(playerChat2, manager?.GetPlayer2Controller()?.GetCharacter(), Offset2);
        if (aiRemain > 0f) aiRemain -= Time.deltaTime;
    }

    /// <summary>
    /// Shows a line in a side's bubble for 3 s (side 1, else side 2). After side 1 the computer may answer; after side 2
    /// it keeps quiet for <see cref="aiGap"/> seconds.
    /// </summary>
    public void ShowChat(int player, string chat)
    {
        if (player == 1)
        {
            Pop(chatItem1, playerChat1, Side1, Offset1, chat);
            // an earlier show's hide is left running: it may end this line early
            Invoke(_hide1, BubbleSeconds);
            Scene(4);
            return;
        }
        Pop(chatItem2, playerChat2, Side2, Offset2, chat);
        Invoke(_hide2, BubbleSeconds);
        aiRemain = aiGap;
    }

    /// <summary>The computer's chance to chat at a moment (1..8, see <see cref="OnChat"/>); rated mode only.</summary>
    public void Scene(int index)
    {
        if (aiRemain > 0f || GameManager.Instance?.GetCurrentGameMode() != GameMode.PVP) return;
        var profiles = ConfigManager.Instance().AiConfigs;
        if (profiles.Count == 0) return;
        var profile = profiles[(curLevel % profiles.Count + profiles.Count) % profiles.Count];
        AiChat(index switch
        {
            2 => profile.Scence2,
            3 => profile.Scence3,
            4 => profile.Scence4,
            5 => profile.Scence5,
            6 => profile.Scence6,
            7 => profile.Scence7,
            8 => profile.Scence8,
            _ => profile.Scence1,
        });
    }

    /// <summary>
    /// The computer's roll on one moment: element 0 is the chance in percent; on a hit, a phrase chosen by the array's
    /// length shows in side 2's bubble 1 to 3 s later.
    /// </summary>
    public void AiChat(int[] data)
    {
        if (data.Length == 0 || RandomSource.Range(0, 100) >= data[0]) return;
        if (data.Length < 2)
        {
            Log.Warning("chat profile array of length 1 leaves no phrase to say");
            return;
        }
        var k = RandomSource.Range(1, data.Length);
        var phrases = ConfigManager.Instance().TextConfigDic.GetValueOrDefault(1);
        if (phrases is null || k + 1 >= phrases.Count)
        {
            Log.Warning("chat profile picks phrase " + (k + 1) + " of " + (phrases?.Count ?? 0) + " chat phrases");
            return;
        }
        var key = phrases[k + 1].Text;
        Invoke(() => ShowChat(2, Localization.Get(key)), RandomSource.Range(AiDelayMin, AiDelayMax));
    }

    /// <summary>The computer fighter's chat moments, each mapped to its profile array.</summary>
    public void OnChat(ChatScene chatScene)
    {
        switch (chatScene)
        {
            case ChatScene.GameBegin: Scene(1); break;
            case ChatScene.MegaSlap: Scene(2); break;
            case ChatScene.NormalSlap: Scene(3); break;
            case ChatScene.GettingMegaSlap: Scene(5); break;
            case ChatScene.GettingSlap: Scene(6); break;
            case ChatScene.Die: Scene(7); break;
            case ChatScene.Victory: Scene(8); break;
        }
    }

    /// <summary>
    /// The level enemy's moments: on the player's turn with the enemy at 40–70 % of its hit points (moment 1) or at most
    /// 30 % (moment 2); its first turn (moment 0); a later turn of it that could finish the player (moment 3).
    /// </summary>
    public void OnGameTurnChange(GameTurn gameTurn)
    {
        var enemy = Side2;
        var player = Side1;
        if (enemy is null || player is null || LevelEnemyModel() is not { } model) return;
        if (gameTurn == GameTurn.Player)
        {
            var max = enemy.GetMaxHP();
            if (max <= 0) return;
            var x = enemy.GetCurrentHP() / (float)max;
            if (x >= 0.4f && x <= 0.7f) PveChat(1, model);
            else if (x <= 0.3f) PveChat(2, model);
        }
        else if (gameTurn == GameTurn.Enemy)
        {
            if (firstTurn)
            {
                firstTurn = false;
                PveChat(0, model);
            }
            else if (player.GetCurrentHP() <= enemy.GetBaseDamage()) PveChat(3, model);
        }
    }

    /// <summary>Back in the menu: a new duel, so every moment may be tried again.</summary>
    public void OnGameStateChange(GameState gameState)
    {
        if (gameState != GameState.Menu) return;
        Array.Clear(pveChats);
        firstTurn = true;
        curLevel = SavedLevel();
    }

    /// <summary>One level enemy line: each moment is tried once per duel and speaks with a 30 % chance.</summary>
    public void PveChat(int index, string modelId)
    {
        if (index < 0 || index >= pveChats.Length || pveChats[index]) return;
        pveChats[index] = true;
        if (RandomSource.Range(0, 100) >= PveChance) return;
        ShowChat(2, Localization.Get(string.Format(CultureInfo.InvariantCulture, "UI/Role{0}0{1}", modelId, index + 1)));
    }

    /// <summary>Slides the phrase panel in.</summary>
    public void Show()
    {
        IsOpen = true;
        Slide(PanelShownY, ChatButtonOpenX);
    }

    /// <summary>Slides the phrase panel out.</summary>
    public void Hide()
    {
        IsOpen = false;
        Slide(PanelHiddenY, ChatButtonClosedX);
    }

    private static Character? Side1 => GameManager.Instance?.GameplayManager?.GetPlayer1Controller()?.GetCharacter();

    private static Character? Side2 => GameManager.Instance?.GameplayManager?.GetPlayer2Controller()?.GetCharacter();

    private static int SavedLevel() => ArchivesManager.get<PlayerData>()?.currentLevel ?? 1;

    private string? LevelEnemyModel()
    {
        var config = ConfigManager.Instance();
        if (config.LevelConfigDic.TryGetValue(curLevel, out var level) && config.EnemyConfigDic.TryGetValue(level.EnemyId, out var enemy))
            return enemy.ModelId;
        Log.Warning("no enemy for campaign level " + curLevel + ": the enemy keeps quiet");
        return null;
    }

    private void BuildPhrases()
    {
        if (content is null || ChatItemPref is null) return;
        var phrases = ConfigManager.Instance().TextConfigDic.GetValueOrDefault(1);
        if (phrases is null) return;
        foreach (var phrase in phrases)
        {
            var copy = Instantiate(ChatItemPref, content);
            copy.SetActive(true);
            var item = copy.GetComponent<ChatItem>();
            if (item is null) continue;
            item.SetChat(Localization.Get(phrase.Text));
            item.SendChat = _send;
        }
        if (content.GetComponent<GridLayoutGroup>() is { } grid)
        {
            grid.cellSize = new Vector2(content.rect.width / 3f, grid.cellSize.Y);
            grid.SetLayout();
        }
    }

    private void Follow(Character? fighter)
    {
        _aiFighter?.OnChat.RemoveListener(_onChat);
        _aiFighter = fighter as Enemy;
        _aiFighter?.OnChat.AddListener(_onChat);
    }

    private void Slide(float panelY, float buttonX)
    {
        if (bg is not null)
        {
            bg.KillTweens();
            bg.TweenAnchoredPosition(new Vector2(bg.anchoredPosition.X, panelY), SlideSeconds);
        }
        if (ChatButtonRect is { } button)
        {
            button.KillTweens();
            button.TweenAnchoredPosition(new Vector2(buttonX, button.anchoredPosition.Y), SlideSeconds);
        }
    }

    private void Pop(ChatItem? item, RectTransform? bubble, Character? fighter, Vector2 offset, string chat)
    {
        if (item is null || bubble is null) return;
        item.SetChat(chat);
        var wasUp = bubble.gameObject.activeSelf;
        bubble.gameObject.SetActive(true);
        PlaceBubble(bubble, fighter, offset);
        if (wasUp) return;
        bubble.KillTweens();
        bubble.localScale = new Vector3(0.3f, 0.3f, 1f);
        bubble.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
    }

    private void HideChat1() => playerChat1?.gameObject.SetActive(false);

    private void HideChat2() => playerChat2?.gameObject.SetActive(false);

    private void PlaceBubble(RectTransform? bubble, Character? fighter, Vector2 offset)
    {
        if (bubble is null || fighter is null || !bubble.gameObject.activeSelf || !IsAlive(fighter)) return;
        if (!IsAlive(mainCamera)) mainCamera = Camera.main;
        var view = transform as RectTransform;
        if (mainCamera is null || view is null) return;
        if (!RectTransformUtility.WorldToLocalPointInRectangle(view, mainCamera, fighter.GetChatPoint(), out var local)) return;
        bubble.anchoredPosition = KeepOnScreen(view, bubble, local + offset);
    }

    // a fighter near the side of the screen still gets its whole bubble in view
    private static Vector2 KeepOnScreen(RectTransform view, RectTransform bubble, Vector2 at)
    {
        var room = view.rect;
        var size = bubble.sizeDelta;
        var pivot = bubble.pivot;
        var left = at.X - pivot.X * size.X;
        var right = left + size.X;
        if (left < room.x + EdgeMargin) at.X += room.x + EdgeMargin - left;
        else if (right > room.xMax - EdgeMargin) at.X -= right - (room.xMax - EdgeMargin);
        var top = at.Y + (1f - pivot.Y) * size.Y;
        if (top > room.yMax - EdgeMargin) at.Y -= top - (room.yMax - EdgeMargin);
        return at;
    }
}
