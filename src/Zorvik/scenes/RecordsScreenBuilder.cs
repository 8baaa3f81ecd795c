using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>The records popup: a table of the player's records per world, with totals, over the given store.</summary>
public static class RecordsScreenBuilder
{
    public const string TemplateName = "RecordsPopup";
    public const float RowHeight = 78f;

    // Centre and width of each column: level, swipes, time, wins, deaths, clean or aided.
    private static readonly (float X, float Width)[] s_columns = [(-385, 130), (-235, 170), (-55, 190), (115, 150), (255, 130), (390, 140)];

    private static readonly string[] s_headers = ["records.level", "records.swipes", "records.time", "records.wins", "records.deaths", "records.cleanhead"];

    public static Template Template(RecordsStore records) => new(TemplateName, root => Build(root, records));

    private static void Build(GameObject root, RecordsStore records)
    {
        var panel = PopupTemplates.Frame(root, "records.title", new Vector2(1000, 1500));
        var display = root.AddComponent<RecordsDisplay>(d => d.m_records = records);
        display.m_world = Ui.Text(panel, "World", string.Empty, 60, UiPalette.Text, Ui.Top, new Vector2(0, -215), new Vector2(560, 90), bold: true);
        Ui.Button(panel, "PreviousWorld", Ui.Top, new Vector2(-380, -215), new Vector2(110, 110), UiPalette.PanelLight, SpriteShape.Back, null, display.Previous);
        Ui.Button(panel, "NextWorld", Ui.Top, new Vector2(380, -215), new Vector2(110, 110), UiPalette.PanelLight, SpriteShape.Forward, null, display.Next);

        var top = -320f;
        for (var c = 0; c < s_columns.Length; c++)
        {
            var (x, width) = s_columns[c];
            Ui.LocalizedText(panel, "Header", s_headers[c], 34, UiPalette.Primary, Ui.Top, new Vector2(x, top), new Vector2(width, 70), bold: true);
        }

        for (var i = 0; i < GameController.LevelsPerWorld; i++)
        {
            display.m_rows.Add(Row(panel, "Row", top - ((i + 1) * RowHeight), UiPalette.Text, i % 2 == 0));
        }

        display.m_worldTotal = Row(panel, "WorldTotal", top - ((GameController.LevelsPerWorld + 1) * RowHeight) - 10, UiPalette.Primary, true);
        display.m_allTotal = Row(panel, "AllTotal", top - ((GameController.LevelsPerWorld + 2) * RowHeight) - 20, UiPalette.Star, true);
    }

    private static TextLabel[] Row(Transform panel, string name, float y, Color ink, bool shaded)
    {
        var row = Ui.Box(panel, name, Ui.Top, new Vector2(0, y), new Vector2(920, RowHeight - 6));
        if (shaded)
        {
            Ui.Image(row, UiPalette.PanelLight);
        }

        var labels = new TextLabel[s_columns.Length];
        for (var c = 0; c < s_columns.Length; c++)
        {
            var (x, width) = s_columns[c];
            labels[c] = Ui.Text(row.Transform, "Cell", string.Empty, 38, ink, Ui.Centre, new Vector2(x, 0), new Vector2(width, RowHeight - 10));
        }

        return labels;
    }
}
