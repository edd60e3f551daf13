using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.Bench.UI;

/// <summary>
/// One raycast over a screen of about 500 UI elements: two canvases and a nested sorted canvas, rounded panels under
/// canvas groups and masks, rows of buttons with labels.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UiRaycastBench
{
    private HeadlessHost _host = null!;
    private EventSystem _events = null!;
    private Vector2 _hitPoint;
    private Vector2 _missPoint;

    /// <summary>Number of elements built.</summary>
    public int Elements { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Build(UiFactory.CreateCanvas("hud"), 6);
        var popups = UiFactory.CreateCanvas("popups", sortingOrder: 10);
        Build(popups, 5);
        // a badge canvas sorted above everything, nested in the first popup panel
        var nested = UiFactory.CreateRect("badges", popups.transform.GetChild(0)).gameObject.AddComponent<Canvas>();
        nested.overrideSorting = true;
        nested.sortingOrder = 20;
        Elements += 2;
        for (var i = 0; i < 10; i++, Elements++) UiFactory.CreateImage("badge" + i, nested.transform, Color.red, new Vector2(40, 40), new Vector2(-500 + i * 100, 900));
        _host.Step();
        _events = EventSystem.current;
        // a button in the hud's last row, under the popups' panels that let touches through; and a point over nothing
        var target = (RectTransform)_host.Find("hud")!.transform.GetChild(5).GetChild(0).GetChild(11);
        _hitPoint = target.GetScreenCenter();
        _missPoint = new Vector2(2, 2);
        if (!_events.Raycast(_hitPoint, out var hit) || hit.gameObject != target.gameObject)
            throw new InvalidOperationException("the benchmark's target is not the topmost element: " + hit.gameObject?.name);
        if (_events.Raycast(_missPoint, out _)) throw new InvalidOperationException("the miss point hits something");
        if (Elements < 500) throw new InvalidOperationException("only " + Elements + " elements");
    }

    private void Build(Canvas canvas, int panels)
    {
        Elements++;
        for (var p = 0; p < panels; p++)
        {
            var panel = UiFactory.CreatePanel("panel" + p, canvas.transform, Color.white, new Vector2(1000, 280), 24, new Vector2(0, 700 - p * 300));
            var group = panel.gameObject.AddComponent<CanvasGroup>();
            // the popups canvas lets touches through its panels so the hud below is reachable
            group.blocksRaycasts = canvas.sortingOrder == 0;
            var row = UiFactory.CreateRect("row", panel.transform);
            row.Stretch();
            row.gameObject.AddComponent<Mask>();
            row.gameObject.AddComponent<Image>().color = Color.clear;
            var grid = row.gameObject.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(150, 60);
            grid.spacing = new Vector2(10, 10);
            Elements += 2;
            for (var b = 0; b < 22; b++, Elements += 2)
                UiFactory.CreateButton("button" + b, row, "Go", new Vector2(150, 60));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public bool RaycastHit() => _events.Raycast(_hitPoint, out _);

    [Benchmark]
    public bool RaycastMiss() => _events.Raycast(_missPoint, out _);
}
