/*
 * Describes what an animator can run: layers with their states and transitions, plus the
 * parameters that conditions refer to by name. It holds no running state, so several animators can
 * use one instance, each copying the parameters and resolving the layers when it binds. The Add
 * methods for parameters return the controller for chaining, while AddLayer returns the new layer
 * to be filled in.
 */
namespace Zorvik.Engine;

/// <summary>The state machines (layers) and the parameters that an <see cref="Animator"/> runs.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = [];

    public AnimatorController(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }

    public List<AnimatorLayer> Layers { get; } = [];

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public AnimatorController AddTrigger(string name) => Add(name, AnimatorParameterType.Trigger, 0);

    /// <summary>
    /// Defaults are stored as int for all types, so true becomes 1 here and the animator can reset
    /// its values without looking at the type.
    /// </summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => Add(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);

    public AnimatorController AddInt(string name, int defaultValue = 0) => Add(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        Layers.Add(layer);
        return layer;
    }

    public override string ToString() => Name;

    /// <summary>
    /// Names must be unique across all types, because the animator finds a parameter by name alone;
    /// a bool and a trigger cannot both be "Jump". Entries are only appended, so a parameter's
    /// index stays stable.
    /// </summary>
    private AnimatorController Add(string name, AnimatorParameterType type, int defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (var parameter in _parameters)
        {
            if (parameter.Name == name)
            {
                throw new InvalidOperationException($"The animator controller '{Name}' already has a parameter named '{name}'.");
            }
        }

        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }
}
