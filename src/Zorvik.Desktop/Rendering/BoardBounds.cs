using System.Numerics;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// The box the level's board fills, from its tiles' cells, found again after each scene load (and while a scene
/// has no tiles yet). The sun's shadow map is fitted to it.
/// </summary>
internal sealed class BoardBounds
{
    /// <summary>Half a cell: tiles stand at their cell's centre.</summary>
    public const float HalfCell = 1f;

    /// <summary>Below a tile's top: its floor block. Above it: walls, the player, pick-ups and a bullet's flight.</summary>
    public const float Below = 1f;
    public const float Above = 3f;

    private readonly List<Tile> _tiles = [];
    private int _loadCount = -1;

    public bool HasBoard { get; private set; }

    public Vector3 Min { get; private set; }

    public Vector3 Max { get; private set; }

    public void Update()
    {
        if (_loadCount == SceneManager.LoadCount && HasBoard)
        {
            return;
        }

        _loadCount = SceneManager.LoadCount;
        _tiles.Clear();
        EngineObject.FindObjectsOfType(_tiles);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var found = false;
        for (var i = 0; i < _tiles.Count; i++)
        {
            var tile = _tiles[i];
            if (!EngineObject.IsLive(tile) || !tile.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var p = tile.Transform.Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            found = true;
        }

        _tiles.Clear();
        HasBoard = found;
        if (found)
        {
            Min = new Vector3(min.X - HalfCell, min.Y - Below, min.Z - HalfCell);
            Max = new Vector3(max.X + HalfCell, max.Y + Above, max.Z + HalfCell);
        }
    }
}
