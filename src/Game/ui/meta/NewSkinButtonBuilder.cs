using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// Builds the new-skin button into a slot of about 200 x 200: a round violet button with the worn skin's icon and a
/// label, the red "new" badge on its shoulder and the hint bubble above it. It is named "NewSkinButton" (its pressable
/// face "NewSkinButtonFace").
/// </summary>
public static class NewSkinButtonBuilder
{
    /// <summary>Diameter of the button in canvas units.</summary>
    public const float Size = 190f;

    /// <summary>
    /// Builds the button at the centre of <paramref name="parent"/>; it opens <paramref name="view"/>. The hint bubble
    /// sits above it, moved <paramref name="bubbleX"/> units sideways (towards the screen's inside at an edge).
    /// </summary>
    public static UINewSkinButton Build(RectTransform parent, UICharacterView? view, float bubbleX = 0f)
    {
        var holder = UiFactory.CreateRect("NewSkinButton", parent);
        holder.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size, Size));
        holder.gameObject.SetActive(false);
        var button = holder.gameObject.AddComponent<UINewSkinButton>();
        button.characterView = view;

        var face = UiStyle.ChunkyButton(holder, "NewSkinButtonFace", "", new Vector2(Size, Size), Vector2.Zero, Color.Hex("#B784FF"), Color.Hex("#7A4BE0"), button.OpenCharacterView);
        ((Image)face.targetGraphic!).cornerRadius = Size / 2f;
        if (holder.Find("NewSkinButtonFaceSlab")?.GetComponent<Image>() is { } slab) slab.cornerRadius = Size / 2f;
        var icon = UiFactory.CreateImage("Icon", face.transform, Color.white, new Vector2(132f, 132f), new Vector2(0f, 18f));
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        var skin = ArchivesManager.get<PlayerData>() is null ? 1 : SkinManager.Instance.GetCurrentSkinId();
        if (SpriteLists.Load(SpriteLists.Current?.SkinIcons, skin) is { } sprite) icon.sprite = sprite;
        var plate = UiStyle.Panel(face.transform, "Plate", new Vector2(176f, 56f), new Vector2(0f, -70f), UiStyle.Sun, UiStyle.Tangerine, 28f, 5f);
        UiStyle.Label(plate.transform, "Text", Localization.Get("UI/SkinButton"), 36f, new Vector2(160f, 48f), new Vector2(0f, 2f), Color.white, 5f);

        var badge = UiStyle.Panel(holder, "New", new Vector2(74f, 74f), new Vector2(72f, 72f), UiStyle.Tomato, Color.Hex("#C9302C"), 37f, 5f);
        UiStyle.Label(badge.transform, "Text", "!", 54f, new Vector2(60f, 64f), new Vector2(0f, 2f), Color.white, 5f);
        UiStyle.Pulse(badge.transform, 1.15f, 0.45f);
        badge.gameObject.SetActive(false);
        button.newImg = badge.gameObject;

        // the hint: a bubble with its tail pointing down at the button
        var dialog = UiFactory.CreateRect("Dialog", holder);
        dialog.Place(new Vector2(0.5f, 0.5f), new Vector2(bubbleX, 190f), new Vector2(460f, 120f));
        var tail = UiStyle.Panel(dialog, "Tail", new Vector2(44f, 44f), new Vector2(-bubbleX * 0.6f, -58f), Color.Hex("#FFE9B8"), Color.Hex("#FFE9B8"), 6f, 6f);
        tail.rectTransform.localEulerAngles = new Vector3(0f, 0f, 45f);
        var bubble = UiStyle.Panel(dialog, "Bubble", new Vector2(460f, 120f), Vector2.Zero, UiStyle.Cream, Color.Hex("#FFE9B8"), 44f, 6f);
        var text = UiStyle.Label(bubble.transform, "Text", "", 42f, new Vector2(430f, 100f), Vector2.Zero, UiStyle.Candy, 0f);
        button.dialogText = text;
        dialog.gameObject.SetActive(false);
        button.dialog = dialog.gameObject;
        holder.gameObject.SetActive(true);
        return button;
    }
}
