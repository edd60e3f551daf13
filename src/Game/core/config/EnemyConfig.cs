namespace SlapDuel.Core;

/// <summary>One opponent character (campaign enemies and the PvP opponents).</summary>
public sealed class EnemyConfig
{
    /// <summary>Enemy id; the index key and the fighter's character id.</summary>
    public int Id;

    /// <summary>Maximum hit points.</summary>
    public int Hp;

    /// <summary>Base slap damage.</summary>
    public int Att;

    /// <summary>Decimal text of the model number (body model, icons, and the "UI/SkinName" display name).</summary>
    public string ModelId = "";

    /// <summary>Not read.</summary>
    public string Name = "";

    /// <summary>The AI's slap power choices: entries of minimum power, maximum power and weight (list of value lists).</summary>
    public List<List<object>> AttRange = new();

    /// <summary>Action ids for <c>NormalSlap</c> (value list of int).</summary>
    public List<object> NormalSlapActions = new();

    /// <summary>Action ids for <c>MegaSlap</c>.</summary>
    public List<object> MegaSlapActions = new();

    /// <summary>Action ids for <c>NormalGetSlapped</c>.</summary>
    public List<object> GetSlappedActions = new();

    /// <summary>Action ids for <c>MegaGetSlapped</c>.</summary>
    public List<object> MegaGetSlappedActions = new();

    /// <summary>Action ids for <c>SadAfterSlap</c>.</summary>
    public List<object> SadAfterSlapActions = new();

    /// <summary>Action ids for <c>HappyAfterSlap</c>.</summary>
    public List<object> HappyAfterSlapActions = new();

    /// <summary>Action ids for <c>Provocation</c>.</summary>
    public List<object> ProvocationActions = new();

    /// <summary>Action ids for <c>Victory</c>.</summary>
    public List<object> VictoryActions = new();
}
