using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Physics;
using SlapDuel.Services;
using SlapDuel.UI;

namespace SlapDuel.Duel;

/// <summary>
/// A breakable target standing in for an opponent: the first slap swaps its solid look for the broken one, loose
/// pieces fly off, and if it still stands after the third slap the stage is lost.
/// </summary>
public sealed class BonusObject : Character
{
    /// <summary>Tag of the intact look.</summary>
    public const string SolidTag = "BonusItemSolid";

    /// <summary>Tag of the broken look.</summary>
    public const string BrokenTag = "BonusItemBroken";

    /// <summary>The intact look.</summary>
    public GameObject? solidObject;

    /// <summary>The broken look.</summary>
    public GameObject? brokenObject;

    /// <summary>The loose pieces under the broken look.</summary>
    public List<DamagedItem> damagedItems = new();

    /// <summary>Slaps taken.</summary>
    public int gettingSlappedCount;

    /// <summary>Every rigid body under the object.</summary>
    public List<Rigidbody> rigidbodies = new();

    /// <summary>Each body's local position at initialisation.</summary>
    public List<Vector3> originPoses = new();

    /// <summary>Each body's local rotation at initialisation.</summary>
    public List<Quaternion> originRots = new();

    private readonly List<bool> _originKinematic = new();
    private bool _subscribed;

    /// <summary>Becomes side 2's character, finds its looks, pieces and bodies, and takes its 100 hit points.</summary>
    public override void InitCharacter()
    {
        characterType = CharacterType.Bonus;
        GameManager.Instance?.GameplayManager?.GetPlayer2Controller()?.SetCharacter(this);
        // the broken look starts hidden, so it is looked for in this object's own tree rather than among active objects
        solidObject = FindTagged(transform, SolidTag);
        brokenObject = FindTagged(transform, BrokenTag);
        damagedItems = brokenObject is null ? new List<DamagedItem>() : new List<DamagedItem>(brokenObject.GetComponentsInChildren<DamagedItem>(true));
        rigidbodies = new List<Rigidbody>(GetComponentsInChildren<Rigidbody>(true));
        originPoses.Clear();
        originRots.Clear();
        _originKinematic.Clear();
        foreach (var body in rigidbodies)
        {
            _originKinematic.Add(body.isKinematic);
            var t = BodyTransform(body);
            originPoses.Add(t?.localPosition ?? Vector3.Zero);
            originRots.Add(t?.localRotation ?? Quaternion.Identity);
        }
        foreach (var item in damagedItems) item.Init();
        SetCharacterAttributes();
        if (!_subscribed)
        {
            _subscribed = true;
            GameManager.Instance?.AddListenerToGameStateChangeEvent(OnGameStateChanged);
        }
    }

    /// <summary>Puts every body back where it started, still and held as it was; hit points and the slap count stay.</summary>
    public override void ResetCharacter()
    {
        for (var i = 0; i < rigidbodies.Count; i++)
        {
            var body = rigidbodies[i];
            if (BodyTransform(body) is { } t)
            {
                t.localPosition = originPoses[i];
                t.localRotation = originRots[i];
            }
            // a piece put back but left to physics would drop straight off its stand
            body.isKinematic = _originKinematic[i];
            // switched off and on, a body starts where its object now is instead of sweeping there from afar
            body.enabled = false;
            body.enabled = true;
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    /// <summary>100 hit points.</summary>
    public override void SetCharacterAttributes() => baseHP = currentHP = 100;

    /// <summary>Breaks: pieces may fly, the stage is lost when it survives a third slap, and the base is knocked aside.</summary>
    public override void TakeDamage(int damage, bool isPerfectSlap)
    {
        base.TakeDamage(damage, isPerfectSlap);
        gettingSlappedCount++;
        if (brokenObject is null) return;
        solidObject?.SetActive(false);
        brokenObject.SetActive(true);
        var power = opponent?.slapPower ?? 0f;
        foreach (var item in damagedItems) item.OnSlap(power, currentHP);
        if (gettingSlappedCount >= 3 && currentHP >= 1) GameManager.Instance?.ChangeGameState(GameState.LevelFail);
        if (hipsRB is null) return;
        hipsRB.isKinematic = false;
        hipsRB.AddForce(Vector3.UnitX * power * hipsRB.mass * 5f, ForceMode.Impulse);
    }

    /// <summary>A bonus object plays no reaction.</summary>
    public override void StartGettingSlappedAnimation(float power) { }

    /// <summary>A bonus object has no battered heads.</summary>
    public override void CheckDamageHead() { }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        _subscribed = false;
        GameManager.Instance?.RemoveListenerFromGameStateChangeEvent(OnGameStateChanged);
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state != GameState.LevelFail) return;
        AudioManager.Instance?.PlayAudioEffect(FighterSounds.Awe);
        Invoke(OpenFailedPage, 3f);
    }

    private static void OpenFailedPage() => UIPopupManager.Instance?.ShowPopup("FailedResultPage");

    private static Transform? BodyTransform(Rigidbody body) => IsAlive(body) ? body.transform : null;

    private static GameObject? FindTagged(Transform root, string tag)
    {
        if (root.gameObject.CompareTag(tag)) return root.gameObject;
        for (var i = 0; i < root.childCount; i++)
            if (FindTagged(root.GetChild(i), tag) is { } found) return found;
        return null;
    }
}
