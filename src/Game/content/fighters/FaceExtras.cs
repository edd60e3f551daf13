namespace SlapDuel.Content;

/// <summary>Features added to a fighter's face; several may be combined.</summary>
[Flags]
public enum FaceExtras
{
    None = 0,
    Glasses = 1,
    Sunglasses = 2,
    Moustache = 4,
    CurlyMoustache = 8,
    Beard = 16,
    BigBeard = 32,
    EyePatch = 64,
    Monocle = 128,
    Lashes = 256,
    Lipstick = 512,
    Freckles = 1024,
    Earring = 2048,
    EyeRings = 4096,
    VisorEyes = 8192,
}
