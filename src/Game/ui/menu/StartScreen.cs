using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// The main scene's start screen until the main menu exists: the title, the player's level and chapter, and the play
/// button that starts the campaign. On its first frame it puts the game in the menu state with the player's turn.
/// </summary>
public sealed class StartScreen : Component
{
    /// <summary>The game's name.</summary>
    public Text? title;

    /// <summary>"Level N".</summary>
    public Text? levelText;

    /// <summary>The chapter and its name.</summary>
    public Text? chapterText;

    /// <summary>The play button.</summary>
    public Button? playButton;

    /// <inheritdoc />
    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        gm.ChangeGameState(GameState.Menu);
        gm.ChangeGameTurn(GameTurn.Player);
    }

    /// <summary>Fills the level and chapter lines from the saved campaign position.</summary>
    public void ShowProgress()
    {
        var chapters = ChapterManager.Instance;
        var level = chapters.GetCurrentLevel();
        if (levelText is not null) levelText.text = Localization.Format("UI/StartLevel", level);
        if (chapterText is not null) chapterText.text = Localization.Format("UI/StartChapter", chapters.GetChapterId(level), chapters.GetChapterName(level));
    }

    /// <summary>The play button's handler: starts the campaign.</summary>
    public void Play() => GameManager.Instance?.StartGame(GameMode.Level);
}
