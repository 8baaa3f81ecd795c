using System.Globalization;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The records screen: one world at a time, a row per level (best swipes, best time, wins, deaths, clean or
/// aided), the world's totals and the totals of every world; previous and next change the world.
/// </summary>
public class RecordsDisplay : Component
{
    public const int Columns = 6;

    public RecordsStore? m_records;
    public TextLabel? m_world;

    /// <summary>One row of <see cref="Columns"/> labels per level of a world.</summary>
    public List<TextLabel[]> m_rows = [];
    public TextLabel[] m_worldTotal = [];
    public TextLabel[] m_allTotal = [];
    internal int _world = 1;

    public int World => _world;

    public int WorldCount => Math.Max(1, (Math.Max(1, Game.Data.m_levelCount) + GameController.LevelsPerWorld - 1) / GameController.LevelsPerWorld);

    public void Previous() => ShowWorld(_world <= 1 ? WorldCount : _world - 1);

    public void Next() => ShowWorld(_world >= WorldCount ? 1 : _world + 1);

    public void ShowWorld(int p_world)
    {
        _world = Math.Clamp(p_world, 1, WorldCount);
        if (m_world is not null)
        {
            m_world.Text = LanguageManager.GetStringForKey("records.world") + " " + _world.ToString(CultureInfo.InvariantCulture);
        }

        var first = ((_world - 1) * GameController.LevelsPerWorld) + 1;
        var levelCount = Math.Max(1, Game.Data.m_levelCount);
        for (var i = 0; i < m_rows.Count; i++)
        {
            var level = first + i;
            var row = m_rows[i];
            if (level > levelCount)
            {
                Fill(row, string.Empty, string.Empty, string.Empty, string.Empty, string.Empty, string.Empty);
                continue;
            }

            var record = Get(level);
            Fill(row, Number(level), record.Wins > 0 ? Number(record.BestSwipes) : "-", record.Wins > 0 ? Seconds(record.BestTime) : "-",
                Number(record.Wins), Number(record.Deaths), Cleanliness(record));
        }

        Total(m_worldTotal, "records.total", first, Math.Min(levelCount, first + GameController.LevelsPerWorld - 1));
        Total(m_allTotal, "records.all", 1, levelCount);
    }

    protected override void Start() => ShowWorld(Math.Clamp(GameController.WorldOf(Math.Max(1, Game.User.m_levelSelected)), 1, WorldCount));

    private LevelRecord Get(int level) => m_records?.Get(level) ?? LevelRecord.Empty;

    private void Total(TextLabel[] row, string key, int first, int last)
    {
        int won = 0, wins = 0, deaths = 0, clean = 0, swipes = 0;
        var seconds = 0f;
        for (var level = first; level <= last; level++)
        {
            var record = Get(level);
            wins += record.Wins;
            deaths += record.Deaths;
            clean += record.Clean ? 1 : 0;
            if (record.Wins > 0)
            {
                won++;
                swipes += record.BestSwipes;
                seconds += record.BestTime;
            }
        }

        Fill(row, LanguageManager.GetStringForKey(key), won > 0 ? Number(swipes) : "-", won > 0 ? Seconds(seconds) : "-", Number(wins), Number(deaths),
            Number(clean) + "/" + Number(Math.Max(0, last - first + 1)));
    }

    private static string Cleanliness(LevelRecord record)
    {
        if (record.Wins == 0)
        {
            return "-";
        }

        return LanguageManager.GetStringForKey(record.Clean ? "records.clean" : "records.aided");
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Seconds(float value) => value.ToString("0.0", CultureInfo.InvariantCulture) + "s";

    private static void Fill(TextLabel[] row, string a, string b, string c, string d, string e, string f)
    {
        if (row.Length < Columns)
        {
            return;
        }

        row[0].Text = a;
        row[1].Text = b;
        row[2].Text = c;
        row[3].Text = d;
        row[4].Text = e;
        row[5].Text = f;
    }
}
