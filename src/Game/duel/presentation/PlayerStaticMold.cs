using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Duel;

/// <summary>
/// The menu's live 3D preview of the worn skin: a copy of the skin's model on the "PlayerMold" layer, seen only by its
/// own camera, which draws into <see cref="RenderTexture"/> for the menu's image to show. The model loops one state of
/// the <see cref="idle"/> machine until <see cref="Idle"/> or <see cref="Unlock"/> picks another. The first one of a
/// run stays; a second one removes itself.
/// </summary>
public sealed class PlayerStaticMold : Component
{
    // cosmetic only: its own random source (one per world) so the preview never changes the duel's draws
    private static GameRandom Cosmetic => Runtime.Current.Services.GetOrCreate<PreviewRandom>().Random;

    private GameObject? _model;

    /// <summary>The preview, or null.</summary>
    public static PlayerStaticMold? Instance
    {
        get => Runtime.TryGetCurrent(out var world) ? world.Services.Get<PlayerStaticMold>() : null;
        private set => Runtime.Current.Services.Set<PlayerStaticMold>(value);
    }

    /// <summary>Builds a preview in the scene now shown; the arenas have none until a popup asks (see <see cref="Ensure"/>).</summary>
    public static Func<PlayerStaticMold>? Maker
    {
        get => Runtime.TryGetCurrent(out var world) ? world.Services.Get<MoldMaker>()?.Make : null;
        set => Runtime.Current.Services.Set(value is null ? null : new MoldMaker(value));
    }

    /// <summary>The preview, built on demand when the scene has none (null when nothing can build one).</summary>
    public static PlayerStaticMold? Ensure() => IsAlive(Instance) ? Instance : Maker?.Invoke();

    /// <summary>The preview model's state machine, or null before a model exists.</summary>
    public Animator? playerAnimator;

    /// <summary>The picture the preview camera draws into.</summary>
    public RenderTexture RenderTexture = new(512, 768) { name = "PlayerMold" };

    /// <summary>Parent of the preview model.</summary>
    public Transform? modelPoint;

    /// <summary>The preview camera.</summary>
    public Camera? cam;

    /// <summary>The state machine every preview model plays ("Idle0".."Idle2" and one state per action type).</summary>
    public AnimatorController? idle;

    /// <summary>The state being looped.</summary>
    public string actionName = "Idle0";

    /// <summary>The preview model, or null.</summary>
    public GameObject? Model => _model;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (IsAlive(Instance) && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        if (cam is not null) cam.targetTexture = RenderTexture;
        Instance = this;
        // a world started without the save (a bare scene in a tool) shows the first skin
        ChangeModel(ArchivesManager.get<PlayerData>() is null ? 1 : SkinManager.Instance.GetCurrentSkinId());
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        if (cam is not null && cam.targetTexture == RenderTexture) cam.targetTexture = null;
        RenderTexture.Release();
    }

    /// <summary>Shows another skin's model in place of the current one, at once.</summary>
    public void ChangeModel(int skinId)
    {
        if (modelPoint is null) return;
        for (var i = modelPoint.childCount - 1; i >= 0; i--)
        {
            var old = modelPoint.GetChild(i).gameObject;
            // gone from this very frame's picture, not only at the frame's end
            old.SetActive(false);
            Destroy(old);
        }
        _model = Resources.Instantiate("Prefabs/Player/Player_" + skinId, modelPoint);
        PortraitIcons.SetLayer(transform, RenderLayers.PlayerMold);
        // a preview never duels
        foreach (var fighter in _model.GetComponentsInChildren<Character>(true)) Destroy(fighter);
        playerAnimator = _model.GetComponentInChildren<Animator>();
        if (playerAnimator is not null) playerAnimator.runtimeAnimatorController = idle;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsAlive(_model) || playerAnimator is null || !playerAnimator.isActiveAndEnabled) return;
        if (playerAnimator.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1f) playerAnimator.Play(actionName, 0, 0f);
    }

    /// <summary>Loops one of the three idles, picked at random.</summary>
    public void Idle()
    {
        actionName = "Idle" + Cosmetic.Range(0, 3);
        playerAnimator?.Play(actionName, 0, 0f);
    }

    /// <summary>Loops an action type's state with its variant <paramref name="id"/> (the action unlock popup shows the new action so).</summary>
    public void Unlock(string treeName, int id)
    {
        actionName = treeName;
        playerAnimator?.Play(actionName, 0, 0f);
        playerAnimator?.SetFloat("rand", id);
    }

    private sealed record MoldMaker(Func<PlayerStaticMold> Make);

    private sealed class PreviewRandom
    {
        public readonly GameRandom Random = new(6151);
    }
}
