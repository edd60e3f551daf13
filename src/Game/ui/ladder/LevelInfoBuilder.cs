/*
 * Assembles the level strip's object tree and hands its parts to a LevelInfo component, which
 * later fills in numbers, colours and progress. The slider and the badge group are separate
 * children of the root, because LevelInfo switches each on and off itself. Slot order matters:
 * index i in the text, mark and node arrays must be the same badge, counted from the left.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>Builds the level strip: a track with the progress fill and four round level badges on it, the last one crowned (the boss).</summary>
public static class LevelInfoBuilder
{
    /// <summary>Size of the strip.</summary>
    public static readonly Vector2 Size = new(900f, 170f);

    /// <summary>Length of the track; the badges sit at 5 %, 35 %, 65 % and 95 % of it, so the fill steps stop halfway between two.</summary>
    public const float TrackLength = 760f;

    private const float Node = 124f;

    /// <summary>Builds the strip under a parent, its top edge <paramref name="top"/> units below the parent's top.</summary>
    public static LevelInfo Build(Transform parent, float top = 40f)
    {
        var root = UiFactory.CreateRect("LevelInfo", parent);
        root.Place(new Vector2(0.5f, 1f), new Vector2(0f, -top), Size);
        var info = root.gameObject.AddComponent<LevelInfo>();

        var sliderRt = UiFactory.CreateRect("LevelProgress", root);
        sliderRt.sizeDelta = new Vector2(TrackLength, 44f);
        var track = UiStyle.Panel(sliderRt, "Track", new Vector2(TrackLength, 44f), Vector2.Zero, Color.Hex("#3B2A66"), Color.Hex("#2B1B4A"), 22f, 6f);
        track.rectTransform.Stretch();
        // The 6-unit inset keeps the fill off the track's edge, and its corner radius of 16 is the
        // track's 22 less that inset.
        var fillArea = UiFactory.CreateStretched("FillArea", sliderRt);
        fillArea.offsetMin = new Vector2(6f, 6f);
        fillArea.offsetMax = new Vector2(-6f, -6f);
        var fill = UiStyle.Panel(fillArea, "Fill", Vector2.Zero, Vector2.Zero, UiStyle.Sun, UiStyle.Tangerine, 16f, 0f);
        fill.rectTransform.Stretch();
        var slider = sliderRt.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        // The bar only displays progress; the player must not be able to drag it.
        slider.interactable = false;
        slider.SetValueWithoutNotify(0f);
        info.levelProgress = slider;

        var group = UiFactory.CreateStretched("Levels", root);
        info.levelInfo = group.gameObject;
        // A radius of half the size makes a circle reaching 15 units past the badge. It is created
        // before the badges so that it precedes them in sibling order.
        var ring = UiFactory.CreatePanel("CurrentHalo", group, Color.white.WithAlpha(0.7f), new Vector2(Node + 30f, Node + 30f), (Node + 30f) / 2f);
        ring.raycastTarget = false;
        // Pulses endlessly through scale alone, so LevelInfo can move the halo by its anchored
        // position without disturbing the tween.
        ring.transform.TweenScale(1.12f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        info.currentRing = ring.rectTransform;

        var texts = new Text[4];
        var marks = new GameObject[4];
        var nodes = new Image[4];
        for (var i = 0; i < 4; i++)
        {
            // Offsets from the track's centre: -342, -114, 114 and 342 for i = 0 to 3. One won
            // level gives a slider value of 0.2, midway between the badges at 0.05 and 0.35, so
            // changing this spacing means changing LevelInfo.ProgressSteps too.
            var x = (0.05f + 0.3f * i - 0.5f) * TrackLength;
            var node = UiStyle.Panel(group, "Level" + i, new Vector2(Node, Node), new Vector2(x, 0f), LevelInfo.ComingFace.Top, LevelInfo.ComingFace.Bottom, Node / 2f, 7f);
            // LevelInfo recolours a badge through both color and gradientBottom, so the gradient
            // has to be on.
            node.gradient = true;
            nodes[i] = node;
            var shine = UiFactory.CreatePanel("Shine", node.transform, Color.white.WithAlpha(0.3f), new Vector2(Node * 0.56f, Node * 0.2f), Node * 0.1f, new Vector2(0f, Node * 0.27f));
            shine.raycastTarget = false;
            texts[i] = UiStyle.Label(node.transform, "Number", "", 66f, new Vector2(Node - 10f, Node - 20f), new Vector2(0f, -2f), Color.white, 6f);
            var mark = UiFactory.CreateImage("Passed", node.transform, Color.white, new Vector2(Node * 0.9f, Node * 0.9f), new Vector2(0f, 2f));
            mark.sprite = IconArt.Get("Check");
            mark.raycastTarget = false;
            // Hidden until setLevelTexts turns on the slot just won; with 0, 4 or 8 wins no mark
            // shows.
            mark.gameObject.SetActive(false);
            marks[i] = mark.gameObject;
        }
        // the fourth level of every group is its chapter's boss
        var crown = UiFactory.CreateImage("BossCrown", nodes[3].transform, Color.white, new Vector2(76f, 76f), new Vector2(0f, Node / 2f + 14f));
        // Fetched straight from LadderArt, so this does not depend on RegisterAssets having run.
        // As a child of the last badge, the crown moves and hides with it.
        crown.sprite = LadderArt.Get("Crown");
        crown.raycastTarget = false;
        crown.rectTransform.localEulerAngles = new Vector3(0f, 0f, -12f);
        // Until these assignments the component holds empty arrays, over which its loops do
        // nothing.
        info.levelTexts = texts;
        info.levelPasseds = marks;
        info.levelNodes = nodes;
        return info;
    }
}
