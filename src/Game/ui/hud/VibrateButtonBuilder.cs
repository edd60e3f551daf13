using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>Builds the arena's vibration switch: a round button top left, under the hit-point cards.</summary>
public static class VibrateButtonBuilder
{
    /// <summary>Side of the round button in canvas units.</summary>
    public const float Size = 120f;

    /// <summary>Builds the switch under the HUD's root and returns it.</summary>
    public static UIVibrateButton Build(Transform root)
    {
        var spot = UiFactory.CreateRect("VibrateButton", root);
        spot.Place(new Vector2(0f, 1f), new Vector2(30f, -400f), new Vector2(Size, Size));
        var vibrate = spot.gameObject.AddComponent<UIVibrateButton>();
        var button = UiStyle.ChunkyButton(spot, "VibrateToggle", "", new Vector2(Size, Size), Vector2.Zero, Color.Hex("#7A5CFF"), Color.Hex("#4A2F9A"), vibrate.Toggle);
        vibrate.onImg = Icon(button.transform, "On", "PhoneBuzz");
        vibrate.offImg = Icon(button.transform, "Off", "PhoneQuiet");
        return vibrate;
    }

    private static GameObject Icon(Transform parent, string name, string icon)
    {
        var image = UiFactory.CreateImage(name, parent, Color.white, new Vector2(Size * 0.78f, Size * 0.78f));
        image.sprite = MenuIcons.Get(icon, 128);
        image.raycastTarget = false;
        return image.gameObject;
    }
}
