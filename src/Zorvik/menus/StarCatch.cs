using System.Globalization;
using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>The mini-game: a star hops around the screen; each tap on it scores and sends it elsewhere, faster.</summary>
public class StarCatch : Component
{
    public UIRect? m_star;
    public TextLabel? m_score;
    public float m_hopInterval = 1.4f;
    private int _score;
    private float _nextHop;

    public int Score => _score;

    public void Catch()
    {
        _score++;
        if (m_score is not null)
        {
            m_score.Text = _score.ToString(CultureInfo.InvariantCulture);
        }

        AudioSystem.PlaySFX("Logo");
        m_hopInterval = MathF.Max(0.5f, m_hopInterval * 0.93f);
        Hop();
    }

    protected override void Start() => Hop();

    protected override void Update()
    {
        if (Time.GameTime >= _nextHop)
        {
            Hop();
        }
    }

    private void Hop()
    {
        _nextHop = Time.GameTime + m_hopInterval;
        if (m_star is not null)
        {
            // Between the back button and the score, never over either.
            m_star.AnchoredPosition = new Vector2(GameRandom.Range(-380f, 380f), GameRandom.Range(-520f, 300f));
        }
    }
}
