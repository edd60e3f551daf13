using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>Builds the chapter ladder: a cream board with the chapter's title on a ribbon and the row of opponents ending in the boss.</summary>
public static class EnemyListBuilder
{
    /// <summary>Size of the board.</summary>
    public static readonly Vector2 Size = new(1000f, 330f);

    /// <summary>Opponent cards in a row (one per normal level of a chapter).</summary>
    public const int EnemyCount = 3;

    /// <summary>Builds the ladder under a parent, its top edge <paramref name="top"/> units below the parent's top.</summary>
    public static UIEnemyList Build(Transform parent, float top = 250f)
    {
        var root = UiFactory.CreateRect("EnemyList", parent);
        root.Place(new Vector2(0.5f, 1f), new Vector2(0f, -top), Size);
        var list = root.gameObject.AddComponent<UIEnemyList>();
        var content = UiFactory.CreateStretched("Content", root);
        list.content = content.gameObject;
        UiStyle.Panel(content, "Board", Size, Vector2.Zero, UiStyle.Cream, Color.Hex("#FFE2A8"), 56f, 7f);
        var (items, boss) = BuildRow(content, new Vector2(0f, -22f));
        list.enemyItems = items;
        list.bossItem = boss;

        var ribbon = UiStyle.Panel(content, "Title", new Vector2(600f, 92f), new Vector2(0f, Size.Y / 2f), UiStyle.Candy, Color.Hex("#E83F72"), 46f, 7f);
        list.chapterName = UiStyle.Label(ribbon.transform, "ChapterName", "", 52f, new Vector2(560f, 80f), new Vector2(0f, 2f), Color.white, 6f);
        return list;
    }

    /// <summary>
    /// The row of cards alone, centred on a point of a parent: <see cref="EnemyCount"/> opponents on a path, then the boss.
    /// The level success screen shows the same row.
    /// </summary>
    public static (List<UIEnemyItem> Items, UIBossItem Boss) BuildRow(Transform parent, Vector2 centre)
    {
        const float gap = 40f;
        const float card = EnemyItemBuilder.EnemyCard, bossCard = EnemyItemBuilder.BossCard;
        var left = centre.X - (EnemyCount * (card + gap) + bossCard) / 2f;
        var first = left + card / 2f;
        var bossX = left + EnemyCount * (card + gap) + bossCard / 2f;
        // the path the player walks from card to card, drawn under them
        UiStyle.Panel(parent, "Path", new Vector2(bossX - first, 26f), new Vector2((first + bossX) / 2f, centre.Y), Color.Hex("#E8C990"), Color.Hex("#D9B070"), 13f, 0f);
        var items = new List<UIEnemyItem>();
        for (var i = 0; i < EnemyCount; i++) items.Add(EnemyItemBuilder.BuildEnemy(parent, "Enemy" + i, new Vector2(first + i * (card + gap), centre.Y)));
        var boss = EnemyItemBuilder.BuildBoss(parent, "Boss", new Vector2(bossX, centre.Y));
        return (items, boss);
    }
}
