namespace SlapDuel.Engine.UI;

/// <summary>A drawing style a graphic can use instead of the plain one; the renderer reads its flags.</summary>
public sealed class UiMaterial
{
    /// <summary>Draws in shades of grey (locked or unaffordable items).</summary>
    public static readonly UiMaterial Grey = new("Grey", greyscale: true);

    /// <summary>Makes a material.</summary>
    public UiMaterial(string name, bool greyscale = false)
    {
        this.name = name;
        this.greyscale = greyscale;
    }

    /// <summary>Name for logs and the renderer.</summary>
    public string name { get; }

    /// <summary>Convert colours to their luminance before tinting.</summary>
    public bool greyscale { get; }

    /// <inheritdoc />
    public override string ToString() => name;
}
