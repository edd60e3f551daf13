using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// One side's skin picker in the two-player arena: a scrolling column of every skin in table order, the side's
/// current skin switched on; picking one swaps that side's fighter (two-player mode only).
/// </summary>
public sealed class UICharacterViewInGame : Component
{
    /// <summary>Height of one row of the list in canvas units.</summary>
    public const float RowHeight = 160f;

    /// <summary>Which side it picks for: <see cref="CharacterType.Player"/> the first side, otherwise the second.</summary>
    public CharacterType characterType;

    /// <summary>The item template (inactive), copied once per skin.</summary>
    public UICharacterItemInGame? itemPrefab;

    /// <summary>The group the items' toggles belong to; it is also the scrolled content holding them.</summary>
    public ToggleGroup? toggleGroup;

    /// <summary>The scroll view over the items.</summary>
    public ScrollRect? scrollRect;

    /// <summary>Selected-frame colours by side (0 first, 1 second).</summary>
    public Color[] selectedImg = [UiStyle.Sky, UiStyle.Tomato];

    /// <summary>Icon background colours by side (0 first, 1 second).</summary>
    public Color[] iconBgImg = [Color.Hex("#D6F5FF"), Color.Hex("#FFE0DC")];

    /// <summary>The items made, in table order.</summary>
    public readonly List<UICharacterItemInGame> items = new();

    private int Side => characterType == CharacterType.Player ? 0 : 1;

    /// <inheritdoc />
    protected override void Start()
    {
        if (itemPrefab is null || toggleGroup is null) return;
        var gm = GameManager.Instance;
        var current = Side == 0 ? SkinManager.Instance.GetCurrentSkinId() : gm?.GameplayManager?.GetStageInfo().Player2ModelId ?? 0;
        var skins = ConfigManager.Instance().SkinConfigs;
        var on = -1;
        for (var i = 0; i < skins.Count; i++)
        {
            var copy = Instantiate(itemPrefab.gameObject, toggleGroup.transform);
            copy.name = "Skin" + skins[i].Id;
            copy.SetActive(true);
            var item = copy.GetComponent<UICharacterItemInGame>()!;
            item.Init(skins[i], selectedImg[Side], iconBgImg[Side]);
            item.OnSelected = OnSelected;
            items.Add(item);
            if (item.toggle is null) continue;
            item.toggle.group = toggleGroup;
            if (skins[i].Id != current) continue;
            // already worn: switching it on asks for no change
            item.toggle.SetIsOnWithoutNotify(true);
            item.ShowSelected(true);
            on = i;
        }
        if (on >= 0) ScrollToCharacter(on, skins.Count);
    }

    /// <summary>Scrolls the list so row <paramref name="i"/> of <paramref name="count"/> shows: the top for the first two rows.</summary>
    public void ScrollToCharacter(int i, int count)
    {
        var content = scrollRect?.content ?? toggleGroup?.transform as RectTransform;
        if (content is null) return;
        var y = i < 2 ? 0f : RowHeight * Math.Min(i, count - 2) - RowHeight;
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, y);
    }

    /// <summary>A skin picked: in the two-player mode that side's fighter changes (side 1 also wears it from now on).</summary>
    public void OnSelected(int skinId)
    {
        var gm = GameManager.Instance;
        if (gm is null || gm.GetCurrentGameMode() != GameMode.LocalPVP) return;
        var changer = gm.GameplayManager as ILocalPvpSkinChanger;
        if (Side == 1)
        {
            changer?.ChangePlayer2(skinId);
            return;
        }
        SkinManager.Instance.SetCurrentSkinId(skinId);
        changer?.ChangePlayer1(skinId);
    }
}
