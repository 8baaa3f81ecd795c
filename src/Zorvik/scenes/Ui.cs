using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Small builders for interface objects: canvases, anchored rectangles, images, texts, buttons. Positions and
/// sizes are in the canvas's reference units (1080 x 1920, origin lower-left).
/// </summary>
public static class Ui
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>The room a button's caption leaves at the button's edges.</summary>
    private const float ButtonPadding = 20f;

    public static GameObject Canvas(string name, int sortOrder, Transform? parent = null)
    {
        var root = new GameObject(name, parent) { Layer = Layers.UI };
        root.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        root.AddComponent<CanvasScaler>(s =>
        {
            s.ReferenceResolution = ReferenceResolution;
            s.MatchWidthOrHeight = 0.5f;

            // A landscape window shows the whole portrait layout rather than cutting its top and bottom off.
            s.MatchMode = ScreenMatchMode.Expand;
        });
        UIRect.Stretch(root);
        return root;
    }

    /// <summary>A rectangle stretched over its parent, inset by <paramref name="inset"/>.</summary>
    public static GameObject Fill(Transform parent, string name, float inset = 0f)
    {
        var gameObject = new GameObject(name, parent) { Layer = Layers.UI };
        UIRect.Stretch(gameObject, inset);
        return gameObject;
    }

    /// <summary>A rectangle of <paramref name="size"/> whose centre sits at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static GameObject Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var gameObject = new GameObject(name, parent) { Layer = Layers.UI };
        var rect = new UIRect();
        rect.SetAnchoredRect(anchor, position, size);
        gameObject.AddComponent(rect);
        return gameObject;
    }

    public static Image Image(GameObject on, Color color, SpriteShape shape = SpriteShape.RoundedRectangle, bool raycast = false) =>
        on.AddComponent(new Image { Sprite = UiSprites.Get(shape), Color = color, RaycastTarget = raycast });

    public static Image Icon(Transform parent, string name, SpriteShape shape, Vector2 anchor, Vector2 position, Vector2 size, Color color) =>
        Image(Box(parent, name, anchor, position, size), color, shape);

    public static TextLabel Text(Transform parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = false)
    {
        var box = Box(parent, name, anchor, position, size);
        return box.AddComponent(new TextLabel
        {
            Text = text,
            FontSize = fontSize,
            Color = color,
            Alignment = alignment,
            Bold = bold,
            RaycastTarget = false,
        });
    }

    /// <summary>A text set once from the language tables by <paramref name="key"/>.</summary>
    public static TextLabel LocalizedText(Transform parent, string name, string key, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = false)
    {
        var label = Text(parent, name, string.Empty, fontSize, color, anchor, position, size, alignment, bold);
        label.GameObject.AddComponent(new Localize { m_text = label, m_key = key });
        return label;
    }

    /// <summary>A button with an optional icon and caption; it clicks with the interface sound and a light pulse.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, SpriteShape? icon, string? captionKey,
        Action? onClick, bool negative = false, float fontSize = 56f)
    {
        var box = Box(parent, name, anchor, position, size);
        Image(box, color, SpriteShape.RoundedRectangle, raycast: true);
        var button = box.AddComponent<Button>();
        if (onClick is not null)
        {
            button.AddListener(onClick);
        }

        box.AddComponent(new AudioClick { m_negative = negative });
        var ink = Luminance(color) < 0.5f ? UiPalette.Text : UiPalette.TextDark;
        var captionLeft = (-size.X / 2f) + ButtonPadding;
        if (icon is { } shape)
        {
            var iconSize = MathF.Min(size.X, size.Y) * 0.6f;
            var iconX = captionKey is null ? 0f : (-size.X / 2f) + (size.Y * 0.55f);
            Icon(box.Transform, "Icon", shape, Centre, new Vector2(iconX, 0), new Vector2(iconSize, iconSize), ink);

            // The caption keeps clear of the icon, however long its translation.
            captionLeft = iconX + (iconSize / 2f) + (size.Y * 0.12f);
        }

        if (captionKey is not null)
        {
            var captionRight = (size.X / 2f) - ButtonPadding;
            LocalizedText(box.Transform, "Caption", captionKey, fontSize, ink, Centre, new Vector2((captionLeft + captionRight) / 2f, 0),
                new Vector2(captionRight - captionLeft, size.Y), bold: true);
        }

        return button;
    }

    private static float Luminance(Color color) => (0.2126f * color.R) + (0.7152f * color.G) + (0.0722f * color.B);

    /// <summary>A slider drawn as a rounded bar with a fill.</summary>
    public static Slider Gauge(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var box = Box(parent, name, anchor, position, size);
        var background = Image(box, UiPalette.PanelLight);
        var fillBox = Fill(box.Transform, "Fill", 6f);
        var fillImage = Image(fillBox, fill);
        return box.AddComponent<Slider>(s =>
        {
            s.Background = background;
            s.Fill = fillImage;
        });
    }

    /// <summary>A full-screen, semi-transparent shade that also catches every touch behind a popup.</summary>
    public static GameObject Shade(Transform parent)
    {
        var shade = Fill(parent, "Shade");
        Image(shade, UiPalette.Dim, SpriteShape.Rectangle, raycast: true);
        return shade;
    }
}
