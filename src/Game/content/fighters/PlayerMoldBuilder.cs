using System.Numerics;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Content;

/// <summary>
/// Builds the menu's skin preview: a model spot, a camera in front of it that sees only the "PlayerMold" layer and
/// draws into the preview's texture, and the preview's own state machine (three idles and one state per action type,
/// whose variant is the float "rand").
/// </summary>
public static class PlayerMoldBuilder
{
    /// <summary>Where the preview stands: far below the menu's set, out of every other camera's way.</summary>
    public static readonly Vector3 Place = new(0f, -300f, 0f);

    // never changed once built, so every world shares it
    private static readonly Lazy<AnimatorController> Shared = new(BuildController);

    /// <summary>The preview's state machine.</summary>
    public static AnimatorController Controller => Shared.Value;

    /// <summary>Makes the preview in the scene being built (a second one removes itself).</summary>
    public static PlayerStaticMold Build()
    {
        var root = new GameObject("PlayerStaticMold");
        root.SetActive(false);
        root.transform.position = Place;
        var point = new GameObject("ModelPoint", root.transform);
        // the camera looks along +z as the scenes' cameras do, so the scene's light falls on the face; the model turns
        // round to face it, and a little aside, so the preview shows the fighter's shape
        point.transform.localEulerAngles = new Vector3(0f, 160f, 0f);
        var camGo = new GameObject("PreviewCamera", root.transform);
        camGo.transform.localPosition = new Vector3(0f, 1.15f, -5f);
        camGo.transform.LookAt(Place + new Vector3(0f, 1.05f, 0f));
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 30f;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 12f;
        cam.cullingMask = 1 << RenderLayers.PlayerMold;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.clear;
        var mold = root.AddComponent<PlayerStaticMold>();
        mold.modelPoint = point.transform;
        mold.cam = cam;
        mold.idle = Controller;
        root.SetActive(true);
        return mold;
    }

    private static AnimatorController BuildController()
    {
        var b = AnimatorController.Create("PlayerMold").Float("rand", 1f).Bool(FighterAnim.IsMegaSlap);
        return b.BaseLayer(l =>
        {
            for (var i = 0; i < 3; i++) l.State("Idle" + i, FighterClips.Idle);
            foreach (var action in Enum.GetValues<CharacterActionType>()) l.State(action.ToString(), LengthOf(action));
            l.Default("Idle0");
        }).Build();
    }

    private static float LengthOf(CharacterActionType action) => action switch
    {
        CharacterActionType.NormalSlap or CharacterActionType.MegaSlap => FighterClips.Slap,
        CharacterActionType.NormalGetSlapped => FighterClips.GetSlapped,
        CharacterActionType.MegaGetSlapped => FighterClips.MegaGetSlapped,
        CharacterActionType.SadAfterSlap or CharacterActionType.HappyAfterSlap => FighterClips.AfterSlap,
        CharacterActionType.Provocation => FighterClips.Provoke,
        CharacterActionType.Victory => FighterClips.Victory,
        CharacterActionType.ReadyForSlap => FighterClips.Ready,
        _ => FighterClips.Idle,
    };
}
