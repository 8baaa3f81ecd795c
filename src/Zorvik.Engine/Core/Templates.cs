namespace Zorvik.Engine;

/// <summary>Registry of named templates ("Level12", "EnvironmentAndroid2", popups, effects).</summary>
public static class Templates
{
    private static readonly Dictionary<string, Template> s_templates = new(StringComparer.Ordinal);
    private static readonly List<Func<string, Template?>> s_providers = [];

    public static void Register(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        s_templates[template.Name] = template;
    }

    /// <summary>A provider is asked for names that are not registered (for example templates built from files on demand).</summary>
    public static void AddProvider(Func<string, Template?> provider) => s_providers.Add(provider);

    public static Template? Find(string name)
    {
        if (s_templates.TryGetValue(name, out var template))
        {
            return template;
        }

        foreach (var provider in s_providers)
        {
            var made = provider(name);
            if (made is not null)
            {
                s_templates[name] = made;
                return made;
            }
        }

        return null;
    }

    internal static void Reset()
    {
        s_templates.Clear();
        s_providers.Clear();
    }
}
