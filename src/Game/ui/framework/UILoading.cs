using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>The scene-loading view: loads a scene in the background and lets it activate once the bar passes 90%.</summary>
public sealed class UILoading : Component
{
    /// <summary>The bar, 0..1.</summary>
    public Slider? progress;

    /// <summary>The running load.</summary>
    public SceneLoadOperation? operation;

    /// <summary>The value the bar moves toward.</summary>
    public float targetValue;

    /// <summary>How fast the bar catches up.</summary>
    public float loadingSpeed = 2.5f;

    /// <summary>The scene being loaded.</summary>
    public string sceneName = "";

    /// <summary>The percentage label.</summary>
    public Text? text_progress;

    /// <summary>Starts loading a scene with its activation held back, and shows the view.</summary>
    public void StartLoading(string scene)
    {
        sceneName = scene;
        if (progress is not null) progress.value = 0f;
        targetValue = 0f;
        gameObject.SetActive(true);
        operation = SceneManager.LoadSceneAsync(scene);
        operation.allowSceneActivation = false;
        ShowPercent(0f);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (operation is null || progress is null) return;
        targetValue = operation.progress >= 0.9f ? 1f : operation.progress;
        var value = progress.value;
        if (value != targetValue)
        {
            // real time: a load must never hang while a video holds the game's time at 0
            value += (targetValue - value) * Math.Clamp(Time.unscaledDeltaTime * loadingSpeed, 0f, 1f);
            if (MathF.Abs(value - targetValue) < 0.01f) value = targetValue;
            progress.value = value;
        }
        if ((int)(value * 100f) > 90) operation.allowSceneActivation = true;
        ShowPercent(value);
    }

    private void ShowPercent(float value)
    {
        if (text_progress is not null) text_progress.text = Localization.Format("UI/LoadingView", (int)MathF.Floor(value * 100f));
    }
}
