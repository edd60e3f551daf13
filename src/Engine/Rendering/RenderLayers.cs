namespace SlapDuel.Engine.Rendering;

/// <summary>
/// Names of the 32 object layers a camera's culling mask selects from. "Default" is 0 and "UI" 5; the skin preview's
/// "PlayerMold" and the icon renderer's "Portrait" are defined up front, more can be added by name.
/// </summary>
public static class RenderLayers
{
    private static readonly string?[] Names = new string?[32];
    private static readonly object Gate = new();

    /// <summary>Layer 0.</summary>
    public const int Default = 0;

    /// <summary>The layer of UI objects.</summary>
    public const int UI = 5;

    /// <summary>Objects only the menu's skin preview camera draws.</summary>
    public const int PlayerMold = 8;

    /// <summary>Models being photographed into portrait icons.</summary>
    public const int Portrait = 9;

    static RenderLayers()
    {
        Names[Default] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[UI] = "UI";
        Names[PlayerMold] = "PlayerMold";
        Names[Portrait] = "Portrait";
    }

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
        {
            for (var i = 0; i < Names.Length; i++)
                if (Names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>The index of a named layer, giving it the first free index from 10 when it is new.</summary>
    public static int Define(string name)
    {
        lock (Gate)
        {
            var existing = NameToLayer(name);
            if (existing >= 0) return existing;
            for (var i = 10; i < Names.Length; i++)
            {
                if (Names[i] is not null) continue;
                Names[i] = name;
                return i;
            }
        }
        throw new InvalidOperationException("all 32 layers are taken; cannot add '" + name + "'");
    }

    /// <summary>A culling mask holding the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>A mask of every layer but the given ones.</summary>
    public static int AllBut(params int[] layers)
    {
        var mask = ~0;
        foreach (var l in layers) mask &= ~(1 << l);
        return mask;
    }
}
