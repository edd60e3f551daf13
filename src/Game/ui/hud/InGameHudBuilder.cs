/*
 * Assembles the whole HUD under one root that stays inactive during construction, then attaches
 * the animator and the manager, fills the manager's fields and activates the root. That last step
 * lets the manager's Awake run, which records where the panels rest and switches them for the
 * current game mode. Positions set here are therefore the rest positions that the slide animation
 * offsets from. Small private helpers build the separate widgets, and those the manager controls
 * are returned for wiring.
 */
using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// Builds an arena's HUD on the scene's screen layer. The panels carry their field names ("topPanel", "funcPanel",
/// "localPVPPanel", ...) so other screens can put their widgets into them.
/// </summary>
public static class InGameHudBuilder
{
    /// <summary>Builds the HUD into the scene being built and returns its manager.</summary>
    public static InGameUIManager Build(SceneUiRoot ui)
    {
        var root = UiFactory.CreateStretched("InGameHud", ui.Screen);
        // built switched off: every widget wakes once its fields are set
        root.gameObject.SetActive(false);
        // First among the siblings, so the HUD is drawn behind everything else on the screen
        // layer.
        root.SetAsFirstSibling();

        var top = Panel(root, "topPanel", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1040f, 620f));
        var func = Panel(root, "funcPanel", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(260f, 900f));
        var upgrade = Panel(root, "upgradePanel", new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(660f, 260f));
        var local = Panel(root, "localPVPPanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080f, 1920f));
        local.Stretch();
        LocalPvpArenaWidgetsBuilder.Build(local);
        // Off by default, as are the function buttons and hit-point cards: the manager turns this
        // one on in the local two-player mode, the function buttons in the campaign, and the cards
        // once a duel has started.
        local.gameObject.SetActive(false);
        func.gameObject.SetActive(false);

        var hp = Panel(root, "hpPanel", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1080f, 260f));
        HudPlayerCardBuilder.Build(hp, CharacterType.Player, new Vector2(-270f, 0f));
        HudPlayerCardBuilder.Build(hp, CharacterType.Enemy, new Vector2(270f, 0f));
        var vs = UiStyle.Panel(hp, "Versus", new Vector2(110f, 110f), Vector2.Zero, UiStyle.Sun, UiStyle.Tangerine, 55f, 6f);
        // Replaces the centred placement given above: the disc now hangs from the panel's top
        // centre, between the two cards at x -270 and 270.
        vs.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(110f, 110f));
        UiStyle.Label(vs.transform, "Text", "VS", 56f, new Vector2(100f, 80f), Vector2.Zero, Color.white, 6f);
        hp.gameObject.SetActive(false);

        var money = BuildMoney(root);
        var ability = Panel(root, "abilityPanel", new Vector2(1f, 0f), new Vector2(-30f, 60f), new Vector2(300f, 320f));
        // Both power-ups are placed at the centre of this panel and share one spot. That works
        // because damage-up is offered on the player's turn and defence on the opponent's.
        HudPowerUpBuilder.BuildDamageUp(ability);
        HudPowerUpBuilder.BuildDefence(ability);

        var start = BuildStartPrompt(root);
        var round = BuildRoundTips(root);
        BuildAbilityTips(root);
        VibrateButtonBuilder.Build(root);

        // The animator goes on before the manager, whose Awake looks it up with GetComponent.
        var animator = root.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = HudAnimatorController.Controller;
        var hud = root.gameObject.AddComponent<InGameUIManager>();
        // These fields must be set before the root is activated. Awake stores the anchored
        // position of each sliding panel, and Slide ignores a panel that has no stored position.
        // For example, topPanel rests at y -150 and starts its slide at -150 + 700 = 550, above
        // the screen.
        hud.topPanel = top.gameObject;
        hud.moneyPanel = money.gameObject;
        hud.abilityPanel = ability.gameObject;
        hud.upgradePanel = upgrade.gameObject;
        hud.hpPanel = hp.gameObject;
        hud.startGameImg = start.gameObject;
        hud.localPVPPanel = local.gameObject;
        hud.funcPanel = func.gameObject;
        hud.roundTips = round;
        hud.animator = animator;
        root.gameObject.SetActive(true);
        return hud;
    }

    /// <summary>
    /// The position is an offset from the anchor, so panels anchored at the top or right need
    /// negative values to move inwards: (-30, -30) from anchor (1, 1) is just inside the top right
    /// corner.
    /// </summary>
    private static RectTransform Panel(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UiFactory.CreateRect(name, parent);
        rt.Place(anchor, position, size);
        return rt;
    }

    // a coin pill with the balance, top right
    private static RectTransform BuildMoney(RectTransform root)
    {
        var money = Panel(root, "moneyPanel", new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(300f, 100f));
        var pill = UiStyle.Panel(money, "Pill", new Vector2(280f, 86f), new Vector2(10f, 0f), Color.Hex("#4A2F7A"), UiStyle.Ink, 43f, 6f);
        // Parented to the panel beside the pill, not inside it. The pill's left edge is at 10 -
        // 140 = -130 and the coin spans -170 to -66, so it overhangs the pill by 40 units.
        var coin = UiFactory.CreateImage("Coin", money, Color.white, new Vector2(104f, 104f), new Vector2(-118f, 0f));
        coin.sprite = IconArt.Get("Coin", 128);
        coin.raycastTarget = false;
        var text = UiStyle.Label(pill.transform, "Gold", "0", 54f, new Vector2(190f, 76f), new Vector2(30f, 2f), UiStyle.Sun, 6f);
        // The root is still inactive here, so the component has its text before it wakes.
        money.gameObject.AddComponent<UIMoneyPanel>().moneyText = text;
        return money;
    }

    // "tap to start" with a slapping hand, on the stage below the ring
    private static RectTransform BuildStartPrompt(RectTransform root)
    {
        var start = Panel(root, "startGameImg", new Vector2(0.5f, 0f), new Vector2(-110f, 150f), new Vector2(760f, 200f));
        var ribbon = UiStyle.Panel(start, "Ribbon", new Vector2(680f, 140f), Vector2.Zero, UiStyle.Lime, UiStyle.Leaf, 70f, 8f);
        ribbon.rectTransform.localEulerAngles = new Vector3(0f, 0f, -3f);
        UiStyle.Label(ribbon.transform, "Text", Localization.Get("UI/TapToStart"), 76f, new Vector2(600f, 120f), new Vector2(30f, 4f), Color.white, 8f);
        var hand = SlapHand.Build(start, "Hand", new Vector2(-330f, 10f), 0.42f, Color.Hex("#FFD3B0"));
        hand.localEulerAngles = new Vector3(0f, 0f, 18f);
        // The pulses act on the hand and the ribbon, not on their parent, whose anchored position
        // is driven by Slide. The differing periods keep the two from beating in step.
        UiStyle.Pulse(hand, 1.15f, 0.4f);
        UiStyle.Pulse(ribbon.transform, 1.05f, 0.6f);
        return start;
    }

    private static UIRoundTips BuildRoundTips(RectTransform root)
    {
        var rt = Panel(root, "roundTips", new Vector2(0.5f, 1f), new Vector2(0f, -440f), new Vector2(620f, 130f));
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        // The banner lies over the arena, so the group lets taps through to whatever is beneath
        // it.
        group.blocksRaycasts = false;
        var ribbon = UiStyle.Panel(rt, "Ribbon", new Vector2(600f, 120f), Vector2.Zero, UiStyle.Candy, Color.Hex("#E83F72"), 60f, 7f);
        var tips = rt.gameObject.AddComponent<UIRoundTips>();
        tips.tips = UiStyle.Label(ribbon.transform, "Text", "", 70f, new Vector2(560f, 104f), new Vector2(0f, 3f), Color.white, 7f);
        tips.canvasGroup = group;
        // Hidden until the manager shows it: on waking in the PvP and online modes, or in
        // OnRoundStarted, which sets the round's text first.
        rt.gameObject.SetActive(false);
        return tips;
    }

    /// <summary>
    /// Returns nothing because the manager keeps no reference to this banner. Unlike the round
    /// banner it is left active, and its component receives just the label to write to.
    /// </summary>
    private static void BuildAbilityTips(RectTransform root)
    {
        var rt = Panel(root, "AbilityTips", new Vector2(0.5f, 0.5f), new Vector2(0f, 330f), new Vector2(820f, 130f));
        var ribbon = UiStyle.Panel(rt, "Ribbon", new Vector2(800f, 120f), Vector2.Zero, UiStyle.Sun, UiStyle.Tangerine, 60f, 7f);
        var tips = rt.gameObject.AddComponent<AbilityTips>();
        tips.text = UiStyle.Label(ribbon.transform, "Text", "", 60f, new Vector2(760f, 104f), new Vector2(0f, 3f), Color.white, 7f);
    }
}
