namespace SlapDuel.Engine.Rendering;

/// <summary>How many vertices a primitive gets: crowds and far props take the low version.</summary>
public enum MeshDetail
{
    Normal,
    Low,
}
