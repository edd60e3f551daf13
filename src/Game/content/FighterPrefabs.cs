using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;
using SlapDuel.Engine.Physics;

namespace SlapDuel.Content;

/// <summary>
/// The fighter resources: "Prefabs/Player/Player_&lt;skin&gt;" for every skin and "Prefabs/Enemy/Enemy_&lt;model&gt;" for every
/// model an opponent can wear (the campaign enemies' models and, for the rated mode, the skins). Each is the model
/// from the model builder under a root that carries the fighter component, with the clip event receiver on the
/// animated object and the fighter state machine.
/// </summary>
public static class FighterPrefabs
{
    /// <summary>Path of a player fighter by model id.</summary>
    public static string PlayerPath(int modelId) => "Prefabs/Player/Player_" + modelId;

    /// <summary>Path of an opponent fighter by model id.</summary>
    public static string EnemyPath(int modelId) => "Prefabs/Enemy/Enemy_" + modelId;

    /// <summary>Registers every fighter resource over a model builder (parent, model id → model root with a filled rig).</summary>
    public static void Register(Func<Transform?, int, GameObject> buildModel)
    {
        foreach (var id in PlayerModelIds()) Resources.Register(PlayerPath(id), parent => BuildPlayer(parent, id, buildModel));
        foreach (var id in EnemyModelIds()) Resources.Register(EnemyPath(id), parent => BuildEnemy(parent, id, buildModel));
    }

    /// <summary>Every skin id (a skin's id is its model id).</summary>
    public static SortedSet<int> PlayerModelIds() => new(ConfigManager.Instance().SkinConfigs.Select(s => s.Id));

    /// <summary>Every model an opponent can wear: the campaign enemies' models and the skins (rated-mode opponents).</summary>
    public static SortedSet<int> EnemyModelIds()
    {
        var ids = PlayerModelIds();
        foreach (var enemy in ConfigManager.Instance().EnemyConfigs)
            if (int.TryParse(enemy.ModelId, out var id)) ids.Add(id);
        return ids;
    }

    /// <summary>A player fighter of a model under a parent.</summary>
    public static GameObject BuildPlayer(Transform? parent, int modelId, Func<Transform?, int, GameObject> buildModel)
    {
        var (root, rig) = Assemble(parent, "Player_" + modelId, modelId, buildModel);
        var player = root.AddComponent<Player>();
        player.normalHead = rig.normalHead;
        player.minorDamagedHead = rig.minorDamagedHead;
        player.damagedHead = rig.damagedHead;
        player.defenceHead = rig.defenceHead;
        player.leftFirePoint = rig.leftFirePoint;
        player.rightFirePoint = rig.rightFirePoint;
        rig.leftFirePoint?.SetActive(false);
        rig.rightFirePoint?.SetActive(false);
        rig.defenceHead?.SetActive(false);
        // a player on side 2 (two-player mode) mirrors its throw itself when it dies
        CopyCommon(player, rig, mirrored: modelId > FighterModels.LastSkinModel);
        return root;
    }

    /// <summary>An opponent fighter of a model under a parent.</summary>
    public static GameObject BuildEnemy(Transform? parent, int modelId, Func<Transform?, int, GameObject> buildModel)
    {
        var (root, rig) = Assemble(parent, "Enemy_" + modelId, modelId, buildModel);
        var enemy = root.AddComponent<Enemy>();
        enemy.normalHead = rig.normalHead;
        enemy.minorDamagedHead = rig.minorDamagedHead;
        enemy.damagedHead = rig.damagedHead;
        // opponents have no flames or helmet
        rig.leftFirePoint?.SetActive(false);
        rig.rightFirePoint?.SetActive(false);
        rig.defenceHead?.SetActive(false);
        // an opponent always stands on side 2: a skin model's throw, made for side 1, is turned round
        CopyCommon(enemy, rig, mirrored: modelId <= FighterModels.LastSkinModel);
        return root;
    }

    private static (GameObject Root, FighterRig Rig) Assemble(Transform? parent, string name, int modelId, Func<Transform?, int, GameObject> buildModel)
    {
        var root = new GameObject(name, parent);
        var model = buildModel(root.transform, modelId);
        var rig = model.GetComponentInChildren<FighterRig>(true) ?? throw new InvalidOperationException("model " + modelId + " has no fighter rig");
        var animator = model.GetComponentInChildren<Animator>(true) ?? model.AddComponent<Animator>();
        animator.runtimeAnimatorController = FighterAnimatorController.Controller;
        if (animator.gameObject.GetComponent<AnimationEvent>() is null) animator.gameObject.AddComponent<AnimationEvent>();
        return (root, rig);
    }

    // the rig's throw is a world impulse for the side its model usually fights on (skins side 1, the others side 2)
    private static void CopyCommon(Character fighter, FighterRig rig, bool mirrored)
    {
        fighter.SlapPoint = rig.slapPoint;
        fighter.ChatPoint = rig.chatPoint;
        fighter.hipsRB = rig.hipsBody as Rigidbody;
        fighter.pushVectorWhenDead = mirrored ? Player.Mirror(rig.pushVectorWhenDead) : rig.pushVectorWhenDead;
        fighter.torqueVectorWhenDead = mirrored ? Player.Mirror(rig.torqueVectorWhenDead) : rig.torqueVectorWhenDead;
        fighter.slapPower = rig.initialSlapPower;
    }
}
