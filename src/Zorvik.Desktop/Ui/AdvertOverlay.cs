using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// The in-house advert on screen, above everything: a promotion of the game's five worlds with their names and
/// colours, a countdown, and for the skippable placement a Skip button, counting down until skipping is allowed.
/// Its texts come from the language tables. It takes the
/// mouse, the Enter and Escape keys and the pad's A, B and Start for itself while it shows.
/// </summary>
internal sealed class AdvertOverlay
{
    private readonly HouseAdvertService _adverts;
    private readonly FontAtlas _font;
    private readonly string[] _countdown = new string[8];
    private readonly List<string> _promoLines = [];
    private AdvertTexts? _texts;
    private AdvertShow? _textsFor;
    private float _promoLinesFor;
    private Rectangle _skipButton;

    public AdvertOverlay(HouseAdvertService adverts, FontAtlas font)
    {
        _adverts = adverts;
        _font = font;
        for (var i = 0; i < _countdown.Length; i++)
        {
            _countdown[i] = i.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Skips the advert when its Skip button is clicked, or Enter, Escape or a pad button (<paramref name="padPressed"/>) is pressed, while skipping is allowed.</summary>
    public void HandleInput(MouseButtonEvents mouse, bool padPressed = false)
    {
        var show = _adverts.Current;
        if (show is null || !show.CanSkip)
        {
            return;
        }

        var clicked = mouse.AnyPress && Raylib.IsCursorOnScreen() && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), _skipButton);
        if (clicked || padPressed || Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Enter))
        {
            _adverts.Skip();
        }
    }

    public void Draw(int width, int height)
    {
        var show = _adverts.Current;
        if (show is null)
        {
            return;
        }

        // The texts are looked up once per advert, the promotion wrapped once per advert and width.
        if (_texts is null || !ReferenceEquals(show, _textsFor))
        {
            _texts = AdvertTexts.Load();
            _textsFor = show;
            _promoLinesFor = 0f;
        }

        var texts = _texts;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var unit = MathF.Min(width, height * 0.5625f) / 540f;
        var time = show.Elapsed;
        // With reduced motion the stars stand still, the cards are there at once and the highlighted one does not pulse.
        var still = AccessOptions.ReducedMotion;
        var drift = still ? 0f : time;
        Canvas2D.Quad(new Vector2(0, 0), new Vector2(0, height), new Vector2(width, height), new Vector2(width, 0),
            new Raylib_cs.Color(24, 28, 52, 255), new Raylib_cs.Color(10, 12, 24, 255), new Raylib_cs.Color(10, 12, 24, 255), new Raylib_cs.Color(24, 28, 52, 255));

        // Drifting stars behind the title.
        for (var i = 0; i < 24; i++)
        {
            var x = ((i * 97.3f) + (drift * (8f + (i % 5) * 4f))) % (width + 40f) - 20f;
            var y = ((i * 53.7f) % (height * 0.9f)) + (height * 0.05f);
            Canvas2D.Circle(new Vector2(x, y), (1.5f + (i % 3)) * unit, new Raylib_cs.Color(255, 255, 255, (int)(70 + (i % 4) * 30)));
        }

        var textWidth = width * 0.86f;
        CentredText(texts.Title, height * 0.08f, FitSize(texts.Title, 60f * unit, textWidth), new Raylib_cs.Color(255, 214, 64, 255), width);
        var promoSize = 26f * unit;
        if (_promoLinesFor != textWidth)
        {
            Wrap(texts.Promo, promoSize, textWidth);
            _promoLinesFor = textWidth;
        }

        for (var i = 0; i < _promoLines.Count; i++)
        {
            var line = _promoLines[i];
            CentredText(line, height * 0.08f + ((78f + (i * 32f)) * unit), FitSize(line, promoSize, textWidth), new Raylib_cs.Color(220, 225, 240, 255), width);
        }

        var highlighted = (int)(time / 1.1f) % WorldPromotion.WorldCount;
        var cardWidth = width * 0.78f;
        var cardHeight = 66f * unit;
        var top = height * 0.3f;
        for (var i = 0; i < WorldPromotion.WorldCount; i++)
        {
            var appear = still ? 1f : Math.Clamp((time * 2.5f) - (i * 0.35f), 0f, 1f);
            if (appear <= 0f)
            {
                continue;
            }

            var color = WorldPromotion.ColorOf(i + 1);
            var pop = i == highlighted && !still ? 1f + (0.06f * MathF.Sin(time * 6f)) : 1f;
            var w = cardWidth * pop;
            var h = cardHeight * pop;
            var x = ((width - w) / 2f) + ((1f - appear) * width * 0.5f);
            var y = top + (i * (cardHeight + (14f * unit)));
            var fill = UiRenderer.ToRaylib(i == highlighted ? color : Zorvik.Engine.Color.Lerp(color, Zorvik.Engine.Color.Black, 0.25f), appear);
            Canvas2D.RoundedRect(new Rectangle(x, y, w, h), 16f * unit, fill);
            var badge = new Vector2(x + (h * 0.55f), y + (h / 2f));
            Canvas2D.Circle(badge, h * 0.32f, new Raylib_cs.Color(255, 255, 255, (int)(220 * appear)));
            var number = _countdown[i + 1];
            var numberSize = 30f * unit * pop;
            _font.DrawString(number, new Vector2(badge.X - (_font.Measure(number, numberSize) / 2f), badge.Y - (numberSize * 0.55f)), numberSize, fill);
            var nameSize = 30f * unit * pop;
            var name = texts.WorldNames[i];
            nameSize = FitSize(name, nameSize, w - (h * 1.3f));
            _font.DrawString(name, new Vector2(x + (h * 1.1f), y + ((h - (nameSize * 1.1f)) / 2f)), nameSize, new Raylib_cs.Color(255, 255, 255, (int)(255 * appear)));
        }

        var footer = height * 0.86f;
        var left = show.SecondsLeft;
        var captionSize = 24f * unit;
        var countdown = _countdown[Math.Clamp(left, 0, _countdown.Length - 1)];
        var bar = new Rectangle(width * 0.08f, footer + (44f * unit), width * 0.84f, 8f * unit);
        Canvas2D.RoundedRect(bar, bar.Height / 2f, new Raylib_cs.Color(255, 255, 255, 50));
        Canvas2D.RoundedRect(bar with { Width = bar.Width * show.Progress }, bar.Height / 2f, new Raylib_cs.Color(255, 214, 64, 255));
        // A skippable advert shows one count, the skip's: a second one beside it for the whole advert read as a
        // disagreement. The bar still shows how much is left.
        if (!show.Skippable)
        {
            var dial = new Vector2((width * 0.08f) + (18f * unit), footer + (captionSize * 0.55f));
            Canvas2D.Circle(dial, 18f * unit, new Raylib_cs.Color(255, 255, 255, 40));
            _font.DrawString(countdown, new Vector2(dial.X - (_font.Measure(countdown, captionSize) / 2f), footer), captionSize, new Raylib_cs.Color(255, 255, 255, 255));
        }

        _skipButton = default;
        if (show.Skippable)
        {
            var size = new Vector2(190f * unit, 52f * unit);
            var button = new Rectangle(width - size.X - (width * 0.06f), footer - (16f * unit), size.X, size.Y);
            var labelSize = 26f * unit;
            if (show.CanSkip)
            {
                _skipButton = button;
                var hover = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button);
                Canvas2D.RoundedRect(button, size.Y / 2f, hover ? new Raylib_cs.Color(255, 255, 255, 255) : new Raylib_cs.Color(235, 238, 248, 255));
                var label = texts.Skip;
                labelSize = FitSize(label, labelSize, size.X - (60f * unit));
                _font.DrawString(label, new Vector2(button.X + ((size.X - _font.Measure(label, labelSize) - (22f * unit)) / 2f), button.Y + ((size.Y - (labelSize * 1.15f)) / 2f)), labelSize, new Raylib_cs.Color(30, 34, 60, 255));
                var arrow = new Vector2(button.X + size.X - (34f * unit), button.Y + (size.Y / 2f));
                Canvas2D.Triangle(arrow + new Vector2(-6f * unit, -9f * unit), arrow + new Vector2(-6f * unit, 9f * unit), arrow + new Vector2(8f * unit, 0), new Raylib_cs.Color(30, 34, 60, 255));
            }
            else
            {
                // Until skipping is allowed the button waits, dimmed, with the seconds left.
                Canvas2D.RoundedRect(button, size.Y / 2f, new Raylib_cs.Color(255, 255, 255, 40));
                var label = texts.SkipIn(show.SecondsUntilSkip);
                labelSize = FitSize(label, labelSize * 0.9f, size.X - (24f * unit));
                _font.DrawString(label, new Vector2(button.X + ((size.X - _font.Measure(label, labelSize)) / 2f), button.Y + ((size.Y - (labelSize * 1.15f)) / 2f)), labelSize, new Raylib_cs.Color(200, 205, 225, 255));
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The size at which <paramref name="text"/> fits <paramref name="maxWidth"/>, at most <paramref name="size"/>.</summary>
    private float FitSize(string text, float size, float maxWidth)
    {
        var measured = _font.Measure(text, size);
        return measured > maxWidth && measured > 0f ? size * (maxWidth / measured) : size;
    }

    /// <summary>Breaks <paramref name="text"/> at spaces into lines no wider than <paramref name="maxWidth"/>.</summary>
    private void Wrap(string text, float size, float maxWidth)
    {
        _promoLines.Clear();
        var line = string.Empty;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && _font.Measure(longer, size) > maxWidth)
            {
                _promoLines.Add(line);
                line = word;
            }
            else
            {
                line = longer;
            }
        }

        if (line.Length > 0)
        {
            _promoLines.Add(line);
        }
    }

    private void CentredText(string text, float y, float size, Raylib_cs.Color color, int width) =>
        _font.DrawString(text, new Vector2((width - _font.Measure(text, size)) / 2f, y), size, color);
}
