namespace SlapDuel.Content;

/// <summary>The set of a fighter's eyebrows, which gives the face its mood.</summary>
public enum Brows
{
    Friendly,
    Angry,
    Worried,
    Raised,
    Bushy,
}
