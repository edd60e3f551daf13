/*
 * Runs the gallery from one list of entries that Setup builds: objects first, then pages of
 * sprites and icons. Buttons and keys go through Show, which clears the old entry and hands the
 * new one to ShowModel or ShowTiles. Update turns the pivot and steps the animation through
 * PlayState. Setup must come first, because the other methods rely on the fields it fills.
 */
using System.Numerics;
using SlapDuel.Engine.Animation;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;
using UText = SlapDuel.Engine.UI.Text;

namespace SlapDuel.Engine.Gallery;

/// <summary>Switches the gallery's entries and animation states, turns the model and frames it.</summary>
internal sealed class GalleryController : Component
{
    /// <summary>
    /// ShowTiles uses three columns, so a page is four rows at y 430, 140, -150 and -440. A fifth
    /// row at -730 would run into the bottom bar.
    /// </summary>
    private const int TilesPerPage = 12;
    private const float StateSeconds = 2.5f;

    private readonly List<GalleryEntry> _entries = new();
    private GameObject[] _stage = Array.Empty<GameObject>();
    private Camera _camera = null!;
    private UText _title = null!;
    private UText _counter = null!;
    private UText _state = null!;
    private RectTransform _tiles = null!;
    private GameObject? _current;
    private Transform? _pivot;
    private Animator? _animator;
    private int _index;
    private int _stateIndex;
    private float _stateTime;
    private float _shownAt;

    /// <summary>
    /// Call this once, since the entries and button listeners are only ever added to. The button
    /// lambdas read _index when clicked, so they step from the entry then on screen.
    /// </summary>
    public void Setup(Camera cam, UText title, UText counter, UText state, Button prev, Button next, RectTransform tiles, GameObject[] stage)
    {
        _stage = stage;
        _camera = cam;
        _title = title;
        _counter = counter;
        _state = state;
        _tiles = tiles;
        _tiles.Stretch();
        prev.onClick.AddListener(() => Show(_index - 1));
        next.onClick.AddListener(() => Show(_index + 1));
        foreach (var path in Resources.ObjectPaths) _entries.Add(new GalleryEntry(path, path, null));
        var sprites = new List<(string, Func<Sprite>)>();
        foreach (var path in Resources.AssetPaths)
        {
            var p = path;
            // Leaves out assets that are not sprites or fail to load. The others are loaded again
            // through the delegate when their page opens.
            if (TryLoadSprite(p) is not null) sprites.Add((p, () => TryLoadSprite(p)!));
        }
        foreach (var n in IconArt.Names)
        {
            var name = n;
            sprites.Add(("Icon " + name, () => IconArt.Get(name)));
        }
        for (var i = 0; i < sprites.Count; i += TilesPerPage)
        {
            var page = sprites.Skip(i).Take(TilesPerPage).ToArray();
            // With 25 sprites, i is 0, 12 and 24, giving pages 1 to 3, and the total rounds up to
            // (25 + 11) / 12 = 3.
            _entries.Add(new GalleryEntry("Sprites " + (i / TilesPerPage + 1) + " of " + ((sprites.Count + TilesPerPage - 1) / TilesPerPage), null, page));
        }
        Application.BackKeyHandler = () =>
        {
            Application.Quit();
            return true;
        };
        Show(0);
    }

    private static Sprite? TryLoadSprite(string path)
    {
        try
        {
            return Resources.Load<object>(path) as Sprite;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    private void Show(int index)
    {
        if (_entries.Count == 0)
        {
            _title.text = "Nothing registered yet";
            _counter.text = "";
            _state.text = "";
            return;
        }
        // The remainder keeps the sign of index, hence the second step: with 5 entries, -1 becomes
        // 4 and 5 becomes 0.
        _index = ((index % _entries.Count) + _entries.Count) % _entries.Count;
        // the turntable starts each entry facing the camera
        _shownAt = Time.unscaledTime;
        Clear();
        var entry = _entries[_index];
        _title.text = entry.Title;
        _counter.text = (_index + 1) + " / " + _entries.Count;
        _state.text = "";
        foreach (var prop in _stage) prop.SetActive(entry.Tiles is null);
        if (entry.Tiles is { } tiles) ShowTiles(tiles);
        else if (entry.ResourcePath is { } path) ShowModel(path);
    }

    private void Clear()
    {
        if (_pivot is not null) Destroy(_pivot.gameObject);
        _pivot = null;
        _current = null;
        _animator = null;
        // Counting down keeps the remaining indices valid even if a child leaves the list at once.
        // This also removes a UI object that ShowModel moved here from the pivot.
        for (var i = _tiles.childCount - 1; i >= 0; i--) Destroy(_tiles.GetChild(i).gameObject);
    }

    private void ShowModel(string path)
    {
        var pivot = new GameObject("GalleryPivot");
        _pivot = pivot.transform;
        try
        {
            _current = Resources.Instantiate(path, _pivot);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The entry stays selected with its error on screen, and the next Clear removes the
            // empty pivot.
            _state.text = "could not build: " + e.GetType().Name;
            Log.Error("gallery: building '" + path + "' threw: " + e);
            return;
        }
        if (_current.transform is RectTransform rt)
        {
            // a UI prefab (a meter, a popup): show it on the canvas instead of the turntable
            rt.SetParent(_tiles, false);
            foreach (var prop in _stage) prop.SetActive(false);
            _state.text = "UI object";
            return;
        }
        _current.transform.localPosition = Vector3.Zero;
        _animator = _current.GetComponentInChildren<Animator>();
        _stateIndex = 0;
        _stateTime = 0f;
        PlayState();
        Frame();
    }

    // fit the model's bounds into the view, seen from the front and a little above
    private void Frame()
    {
        if (_current is null) return;
        var (min, max) = PortraitIcons.BoundsOf(_current);
        var centre = (min + max) * 0.5f;
        // Half the diagonal is the radius of a sphere around the bounds, so the fit doesn't depend
        // on the viewing direction. The 0.3 minimum keeps the camera off tiny models.
        var radius = Math.Max(0.3f, (max - min).Length() * 0.5f);
        var half = _camera.fieldOfView * 0.5f * MathF.PI / 180f;
        // The narrower half angle decides. At 35 degrees and an aspect of 0.5 the vertical half is
        // 17.5 and the horizontal about 9, which puts the camera about 7.2 radii away.
        var fit = Math.Min(half, MathF.Atan(MathF.Tan(half) * _camera.aspect));
        var distance = radius * 1.12f / MathF.Sin(fit);
        var from = Vector3.Normalize(new Vector3(0f, 0.3f, 1f));
        // leave room for the bars: aim a little below the centre
        _camera.transform.position = centre + from * distance;
        // The target lies 0.08 radius above the centre of the bounds, so the model appears
        // slightly low in the view.
        _camera.transform.LookAt(centre + new Vector3(0f, radius * 0.08f, 0f));
        _camera.nearClipPlane = Math.Max(0.05f, distance - radius * 3f);
        _camera.farClipPlane = distance + radius * 6f;
    }

    private void ShowTiles(IReadOnlyList<(string Name, Func<Sprite> Sprite)> tiles)
    {
        _state.text = tiles.Count + " sprites";
        for (var i = 0; i < tiles.Count; i++)
        {
            var col = i % 3;
            var row = i / 3;
            var pos = new Vector2((col - 1) * 320, 430 - row * 290);
            var card = UiFactory.CreatePanel("Tile", _tiles, Color.white.WithAlpha(0.92f), new Vector2(290, 260), 30f, pos);
            card.outlineWidth = 4f;
            card.outlineColor = Color.Hex("#241B5A");
            var img = UiFactory.CreateImage("Sprite", card.transform, Color.white, new Vector2(170, 170), new Vector2(0, 25));
            try
            {
                // The delegate runs only when the page is shown. If it throws, the card keeps its
                // label and the remaining tiles are still built.
                img.sprite = tiles[i].Sprite();
                img.preserveAspect = true;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error("gallery: sprite '" + tiles[i].Name + "' threw: " + e.Message);
            }
            var label = UiFactory.CreateText("Name", card.transform, tiles[i].Name, 28f, new Vector2(270, 50), new Vector2(0, -100));
            label.color = Color.Hex("#241B5A");
            label.bestFit = true;
            label.minFontSize = 14f;
            label.maxFontSize = 28f;
        }
    }

    private IReadOnlyList<AnimatorState> States =>
        _animator?.runtimeAnimatorController is { } c && c.layers.Count > 0 ? c.layers[0].states : Array.Empty<AnimatorState>();

    private void PlayState()
    {
        var states = States;
        if (states.Count == 0)
        {
            // Text already set, such as a sprite count or a build error, survives an Up or Down
            // press.
            if (_state.text.Length == 0) _state.text = _animator is null ? "no animator" : "no states";
            return;
        }
        // Callers step the index without a range check: with 3 states, 3 becomes 0 and -1 becomes
        // 2.
        _stateIndex = ((_stateIndex % states.Count) + states.Count) % states.Count;
        var s = states[_stateIndex];
        _animator!.Play(s.name, 0, 0f);
        _state.text = s.name + "  (" + (_stateIndex + 1) + "/" + states.Count + ")";
        _stateTime = 0f;
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (Input.GetKeyDown(Key.Right)) Show(_index + 1);
        if (Input.GetKeyDown(Key.Left)) Show(_index - 1);
        if (Input.GetKeyDown(Key.Down))
        {
            _stateIndex++;
            PlayState();
        }
        if (Input.GetKeyDown(Key.Up))
        {
            _stateIndex--;
            PlayState();
        }
        // Real time keeps the model turning at timeScale 0, one full turn every 12 seconds.
        if (_pivot is not null) _pivot.localEulerAngles = new Vector3(0f, (Time.unscaledTime - _shownAt) * 30f % 360f, 0f);
        if (_animator is null || States.Count == 0) return;
        _stateTime += Time.unscaledDeltaTime;
        if (_stateTime >= StateSeconds)
        {
            // PlayState wraps the index and restarts the timer, so a state chosen by key also gets
            // its full 2.5 seconds.
            _stateIndex++;
            PlayState();
        }
    }
}
