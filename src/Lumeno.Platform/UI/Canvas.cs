using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>
/// The root of a UI tree. A top-level canvas covers the game view: it is laid out at the reference
/// resolution scaled by the view's height (the scale factor is its local x scale), so its world space is
/// view pixels with the origin at the bottom left, and it follows every resize. Canvases draw after the world
/// in sorting order; a canvas nested in another draws inside its parent unless it overrides the sorting.
/// </summary>
public sealed class Canvas : Component, ISeparateDrawPass
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    [SerializeField]
    private Vector2 _referenceResolution = DefaultReferenceResolution;

    [SerializeField]
    private int _sortingOrder;

    [SerializeField]
    private bool _overrideSorting;

    private IScreen? _screen;
    private IScreen? _subscribed;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (value.X <= 0f || value.Y <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The reference resolution of canvas '{Name}' must be positive.");
            }

            _referenceResolution = value;
            ApplyScreen();
        }
    }

    /// <summary>Higher draws on top (and is hit first) among top-level canvases and overriding nested ones.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>A nested canvas with this set sorts by its own order instead of drawing inside its parent.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            _overrideSorting = value;
            NotifySceneChanged();
        }
    }

    /// <summary>The view it covers: the one set here, else the scene manager's, else none (reference size at scale 1).</summary>
    public IScreen? Screen
    {
        get => _screen ?? (GameObject.Scene?.Manager.Screen);
        set
        {
            _screen = value;
            Resubscribe();
            ApplyScreen();
        }
    }

    public RectTransform RectTransform => this.Rect();

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas? ParentCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>();

    public Canvas RootCanvas
    {
        get
        {
            var canvas = this;
            while (canvas.ParentCanvas is { } parent)
            {
                canvas = parent;
            }

            return canvas;
        }
    }

    /// <summary>Canvas units to pixels: the root canvas's local x scale.</summary>
    public float ScaleFactor => RootCanvas.RectTransform.LocalScale.X;

    /// <summary>The area the canvas covers, in view pixels.</summary>
    public ScreenRect PixelRect => RectTransform.WorldRect;

    /// <summary>The part of the view free of notches and bars, in view pixels; the whole view on a desktop.</summary>
    public ScreenRect SafeArea => Screen?.SafeArea ?? PixelRect;

    /// <summary>Lays a top-level canvas out over its view again (the view's resize does it by itself).</summary>
    public void ApplyScreen()
    {
        if (!IsRootCanvas || Transform is not RectTransform rect)
        {
            return;
        }

        var screen = Screen;
        var pixels = screen is null ? _referenceResolution : new Vector2(screen.Width, screen.Height);
        var scale = pixels.Y / _referenceResolution.Y;
        rect.PlaceAsRoot(pixels / scale, new Vector3(pixels / 2f, 0f), new Vector3(scale, scale, 1f));
    }

    protected override void OnEnable()
    {
        Resubscribe();
        ApplyScreen();
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null)
        {
            _subscribed.Resized -= ApplyScreen;
            _subscribed = null;
        }
    }

    private void Resubscribe()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var screen = Screen;
        if (screen == _subscribed)
        {
            return;
        }

        if (_subscribed is not null)
        {
            _subscribed.Resized -= ApplyScreen;
        }

        _subscribed = screen;
        if (screen is not null)
        {
            screen.Resized += ApplyScreen;
        }
    }
}
