using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>The credits screen: one link cell under <see cref="m_root"/> for each link of the configuration, in its order.</summary>
public class CreditsDisplay : Component
{
    public Transform? m_root;
    public Template? m_cell;

    /// <summary>Shown when a link cannot be opened; handed to every cell.</summary>
    public LinkFailedNotice? m_linkFailed;

    protected override void Start()
    {
        if (m_cell is null)
        {
            Log.Error($"{this} has no cell template; the credits show no links.");
            return;
        }

        var links = Game.Data.m_urlLinks;
        for (var i = 0; i < links.Count; i++)
        {
            var cell = Instantiate(m_cell, Vector3.Zero, Quaternion.Identity, m_root);
            var button = cell.GetComponentInChildren<OpenUrl>(includeInactive: true);
            if (button is null)
            {
                Log.Error($"The credits cell \"{m_cell.Name}\" carries no {nameof(OpenUrl)}; the link \"{links[i].m_name}\" cannot be opened.");
                continue;
            }

            button.SetUrls(links[i]);
            button.m_failed = m_linkFailed;
        }
    }
}
