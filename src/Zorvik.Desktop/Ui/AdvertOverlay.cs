using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// The in-house advert on screen, above everything: a promotion of the game's five worlds with their names and
/// colours, a countdown, and for the skippable placement a Skip button once skipping is allowed. It takes the
/// mouse and the Enter and Escape keys for itself while it shows.
/// </summary>
internal sealed class AdvertOverlay
{
    private readonly HouseAdvertService _adverts;
    private readonly FontAtlas _font;
    private readonly string[] _countdown = new string[8];
    private readonly string[] _names = new string[WorldPromotion.WorldCount];
    private AdvertShow? _namesFor;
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

    /// <summary>Skips the advert when its Skip button is clicked or Enter or Escape is pressed while skipping is allowed.</summary>
    public void HandleInput(MouseButtonEvents mouse)
    {
        var show = _adverts.Current;
        if (show is null || !show.CanSkip)
        {
            return;
        }

        var clicked = mouse.AnyPress && Raylib.IsCursorOnScreen() && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), _skipButton);
        if (clicked || Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Enter))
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

        if (!ReferenceEquals(show, _namesFor))
        {
            for (var i = 0; i < _names.Length; i++)
            {
                _names[i] = WorldPromotion.NameOf(i + 1);
            }

            _namesFor = show;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var unit = MathF.Min(width, height * 0.5625f) / 540f;
        var time = show.Elapsed;
        Canvas2D.Quad(new Vector2(0, 0), new Vector2(0, height), new Vector2(width, height), new Vector2(width, 0),
            new Raylib_cs.Color(24, 28, 52, 255), new Raylib_cs.Color(10, 12, 24, 255), new Raylib_cs.Color(10, 12, 24, 255), new Raylib_cs.Color(24, 28, 52, 255));

        // Drifting stars behind the title.
        for (var i = 0; i < 24; i++)
        {
            var x = ((i * 97.3f) + (time * (8f + (i % 5) * 4f))) % (width + 40f) - 20f;
            var y = ((i * 53.7f) % (height * 0.9f)) + (height * 0.05f);
            Canvas2D.Circle(new Vector2(x, y), (1.5f + (i % 3)) * unit, new Raylib_cs.Color(255, 255, 255, (int)(70 + (i % 4) * 30)));
        }

        CentredText("ZORVIK", height * 0.1f, 64f * unit, new Raylib_cs.Color(255, 214, 64, 255), width);
        CentredText("Slide through five worlds", height * 0.1f + (78f * unit), 26f * unit, new Raylib_cs.Color(220, 225, 240, 255), width);

        var highlighted = (int)(time / 1.1f) % WorldPromotion.WorldCount;
        var cardWidth = width * 0.78f;
        var cardHeight = 66f * unit;
        var top = height * 0.3f;
        for (var i = 0; i < WorldPromotion.WorldCount; i++)
        {
            var appear = Math.Clamp((time * 2.5f) - (i * 0.35f), 0f, 1f);
            if (appear <= 0f)
            {
                continue;
            }

            var color = WorldPromotion.ColorOf(i + 1);
            var pop = i == highlighted ? 1f + (0.06f * MathF.Sin(time * 6f)) : 1f;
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
            _font.DrawString(_names[i], new Vector2(x + (h * 1.1f), y + ((h - (nameSize * 1.1f)) / 2f)), nameSize, new Raylib_cs.Color(255, 255, 255, (int)(255 * appear)));
        }

        var footer = height * 0.86f;
        var left = show.SecondsLeft;
        var caption = show.Skippable ? "Advert" : "Reward in";
        var captionSize = 24f * unit;
        var countdown = _countdown[Math.Clamp(left, 0, _countdown.Length - 1)];
        var bar = new Rectangle(width * 0.08f, footer + (44f * unit), width * 0.84f, 8f * unit);
        Canvas2D.RoundedRect(bar, bar.Height / 2f, new Raylib_cs.Color(255, 255, 255, 50));
        Canvas2D.RoundedRect(bar with { Width = bar.Width * show.Progress }, bar.Height / 2f, new Raylib_cs.Color(255, 214, 64, 255));
        _font.DrawString(caption, new Vector2(width * 0.08f, footer), captionSize, new Raylib_cs.Color(200, 205, 225, 255));
        Canvas2D.Circle(new Vector2((width * 0.08f) + _font.Measure(caption, captionSize) + (26f * unit), footer + (captionSize * 0.55f)), 18f * unit, new Raylib_cs.Color(255, 255, 255, 40));
        _font.DrawString(countdown, new Vector2((width * 0.08f) + _font.Measure(caption, captionSize) + (26f * unit) - (_font.Measure(countdown, captionSize) / 2f), footer), captionSize, new Raylib_cs.Color(255, 255, 255, 255));

        _skipButton = default;
        if (show.CanSkip)
        {
            var size = new Vector2(150f * unit, 52f * unit);
            _skipButton = new Rectangle(width - size.X - (width * 0.06f), footer - (16f * unit), size.X, size.Y);
            var hover = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), _skipButton);
            Canvas2D.RoundedRect(_skipButton, size.Y / 2f, hover ? new Raylib_cs.Color(255, 255, 255, 255) : new Raylib_cs.Color(235, 238, 248, 255));
            var label = "Skip";
            var labelSize = 26f * unit;
            _font.DrawString(label, new Vector2(_skipButton.X + ((size.X - _font.Measure(label, labelSize) - (22f * unit)) / 2f), _skipButton.Y + ((size.Y - (labelSize * 1.15f)) / 2f)), labelSize, new Raylib_cs.Color(30, 34, 60, 255));
            var arrow = new Vector2(_skipButton.X + size.X - (34f * unit), _skipButton.Y + (size.Y / 2f));
            Canvas2D.Triangle(arrow + new Vector2(-6f * unit, -9f * unit), arrow + new Vector2(-6f * unit, 9f * unit), arrow + new Vector2(8f * unit, 0), new Raylib_cs.Color(30, 34, 60, 255));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void CentredText(string text, float y, float size, Raylib_cs.Color color, int width) =>
        _font.DrawString(text, new Vector2((width - _font.Measure(text, size)) / 2f, y), size, color);
}
