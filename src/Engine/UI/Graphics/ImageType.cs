namespace SlapDuel.Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple,

    /// <summary>9-slice: corners kept, edges and centre stretched.</summary>
    Sliced,

    /// <summary>Only a part is shown, by <see cref="Image.fillAmount"/>.</summary>
    Filled,
}
