using SlapDuel.Duel;
using SlapDuel.Engine;

namespace SlapDuel.Modes;

/// <summary>What every mode's arena makes at the scene's anchors: a power meter and the fighters.</summary>
public static class ArenaSpawn
{
    /// <summary>A meter of the given type placed on its anchor.</summary>
    public static Compass? Meter(int type, Transform? anchor)
    {
        var go = Resources.Instantiate("Prefabs/Props/Compass_" + type, anchor);
        if (anchor is not null) go.transform.position = anchor.position;
        return go.GetComponent<Compass>();
    }

    /// <summary>A fighter from its resource path, standing on its anchor and facing as it does.</summary>
    public static Character Fighter(string path, Transform? anchor)
    {
        var go = Resources.Instantiate(path, anchor);
        if (anchor is not null) go.transform.SetPositionAndRotation(anchor.position, anchor.rotation);
        return go.GetComponent<Character>() ?? throw new InvalidOperationException(path + " has no fighter");
    }
}
