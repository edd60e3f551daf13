using SlapDuel.Engine;
using SlapDuel.Services;

namespace SlapDuel.Core;

/// <summary>The start-up component of the first scene: prepares the saved records, then opens the main scene.</summary>
public sealed class Init : Component
{
    /// <summary>Object name of the first scene's localization root, kept across scene loads when present.</summary>
    public const string LocalizationRootName = "LocalizationRoot";

    /// <inheritdoc />
    protected override void Awake()
    {
        Log.Enabled = GameSettings.KeepLogOn;
        ArchivesManager.initRes();
        ServiceObjects.EnsureFirstSceneServices();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        CrashReporter.SetDebugMode(false);
        CrashReporter.Init(GameSettings.CrashReporterAppId);
        CrashReporter.EnableUncaughtExceptionHandler();
        if (Prefs.GetInt(PrefKeys.FirstOpenGame) == 0)
        {
            StatUtil.onEvent("1001");
            Prefs.SetInt(PrefKeys.FirstOpenGame, 1);
        }
        var root = GameObject.Find(LocalizationRootName);
        if (root is not null) DontDestroyOnLoad(root);
        Go();
    }

    /// <summary>Loads the main scene.</summary>
    public void Go() => SceneManager.LoadScene(SceneNames.MainScene);
}
