using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// A component with one instance, found or created wherever it is first asked for. A found instance lives and
/// dies with its scene; a created one survives scene changes.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static T? instance;

    static Singleton()
    {
        SingletonSlots.Track(static () => instance = null);
    }

    public static T Instance
    {
        get
        {
            if (IsLive(instance))
            {
                return instance;
            }

            var name = typeof(T).Name;
            var found = FindObjectsOfType<T>();
            if (found.Count == 1)
            {
                instance = found[0];
                instance.Name = name;
                return instance;
            }

            if (found.Count > 1)
            {
                Log.Error("Class " + name + " exists multiple times in violation of singleton pattern. Destroying all copies");
                foreach (var copy in found)
                {
                    Destroy(copy.GameObject);
                }
            }

            var created = new GameObject(name);
            instance = created.AddComponent<T>();
            DontDestroyOnLoad(created);
            return instance;
        }

        set => instance = value;
    }
}
