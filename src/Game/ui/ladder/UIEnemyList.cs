using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// The chapter ladder of the pre-match screen: the chapter's title, its opponents in order and its boss, each showing
/// whether it waits, is up next or is beaten. Shown only in the level mode's <c>Menu</c> state.
/// </summary>
public sealed class UIEnemyList : PreMatchWidget
{
    /// <summary>The chapter's title ("Chapter 2: Back Alley").</summary>
    public Text? chapterName;

    /// <summary>One item per normal level of the chapter.</summary>
    public List<UIEnemyItem> enemyItems = new();

    /// <summary>The chapter's last level.</summary>
    public UIBossItem? bossItem;

    /// <summary>What shows and hides with the mode and state (the ladder's own object when unset).</summary>
    public GameObject? content;

    /// <inheritdoc />
    protected override void SetShown(bool shown, int stage)
    {
        (content ?? gameObject).SetActive(shown);
        if (shown) Show(stage);
    }

    /// <summary>Fills the ladder with the chapter of <paramref name="stage"/> and shows each item's look for it.</summary>
    public void Show(int stage)
    {
        var chapters = ChapterManager.Instance;
        var levels = chapters.GetChapterLevelList(stage);
        if (levels.Count == 0) return;
        var boss = levels[^1];
        if (chapterName is not null) chapterName.text = Localization.Format("Chapter/ChapterTitle", boss.ChapterId, chapters.GetChapterName(boss.Id));
        for (var i = 0; i < enemyItems.Count; i++)
        {
            var item = enemyItems[i];
            var has = i < levels.Count - 1;
            item.gameObject.SetActive(has);
            if (!has) continue;
            item.levelConfig = levels[i];
            item.UpdateState(stage);
        }
        if (bossItem is null) return;
        bossItem.levelConfig = boss;
        bossItem.UpdateState(stage);
    }
}
