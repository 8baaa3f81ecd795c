/*
 * Plays the layers of a controller on one object and holds the parameter values that their
 * transitions test. Setting Controller on an awake animator, or Awake itself, turns the
 * controller's names into array indexes through BuildLayers; after that the animation system calls
 * Advance each frame, which hands the scaled time to each AnimatorLayerRuntime. The layers call
 * back into ConditionsHold and, once a transition is chosen, ConsumeTriggers, so they share one
 * set of values. Callers write those values by name and can steer a layer directly with Play and
 * CrossFade, which find no state until the layers are built.
 */
namespace Zorvik.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: one current state per layer, advanced each frame after the
/// update callbacks by the frame time times <see cref="Speed"/> and the state's speed, taking transitions as their
/// conditions allow. Binding a controller (at Awake, or when set on an awake animator) checks that every clip event
/// names an operation of a component on this object and throws otherwise. Changes made to the controller afterwards
/// take effect at the next binding (<see cref="Rebind"/>).
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// Shared empty arrays keep the fields below non-null, so an animator without a controller
    /// needs no null checks: its loops run zero times and its layer lookups fail the range test.
    /// </summary>
    private static readonly AnimatorLayerRuntime[] s_noLayers = [];
    private static readonly AnimatorParameter[] s_noParameters = [];
    private static readonly int[] s_noValues = [];

    private AnimatorController? _controller;
    private AnimatorLayerRuntime[] _layers = s_noLayers;
    /// <summary>
    /// Parallel to _values: _values[i] is the current value of _parameters[i], with bools and
    /// triggers stored as 0 or 1. _parameterIndex maps a name to that i, and BuildParameters
    /// rebuilds the three together.
    /// </summary>
    private AnimatorParameter[] _parameters = s_noParameters;
    private int[] _values = s_noValues;
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    /// <summary>
    /// Names already warned about, created on the first failed lookup, so a wrong name used every
    /// frame is logged once. Binding another controller does not clear them.
    /// </summary>
    private HashSet<string>? _warnedParameters;
    private HashSet<string>? _warnedStates;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (IsAwake && !IsDestroyed)
            {
                // Built in full before anything changes, so a failed binding leaves the animator as it was.
                var layers = value is null ? s_noLayers : BuildLayers(value, bindEvents: true);
                // BuildParameters reads _controller, so it must be assigned first. Parameter
                // values return to their defaults here as well, so Rebind discards whatever was
                // set before.
                _controller = value;
                BuildParameters();
                _layers = layers;
                RestartLayers();
            }
            else
            {
                // Outside the awake state only the parameters are prepared, so values can already
                // be set and read by name. The layers stay empty until Awake builds them.
                _controller = value;
                BuildParameters();
                _layers = s_noLayers;
            }
        }
    }

    /// <summary>Multiplies the frame time; 0 freezes states, events and transitions.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>When false, disabling the object returns every layer to its default state and every parameter to its default.</summary>
    public bool KeepAnimatorStateOnDisable { get; set; }

    public int LayerCount => _layers.Length;

    /// <summary>A stable hash of a name (FNV-1a), the same in every run.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        foreach (var c in name)
        {
            // Mixes in whole UTF-16 units, not bytes, and relies on the uint product wrapping at
            // 32 bits. "a" gives 0xE40C292C, returned as the negative int -468965076, so callers
            // must not treat a negative hash as "not found".
            hash = (hash ^ c) * 16777619u;
        }

        return unchecked((int)hash);
    }

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0);

    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => Get(name, AnimatorParameterType.Int);

    /// <summary>Starts the state from its beginning while the current one fades out over <paramref name="duration"/> seconds. Layer -1 is the first layer that has the state.</summary>
    public void CrossFade(string stateName, float duration, int layer = -1)
    {
        if (FindState(stateName, layer, out var runtime, out var state))
        {
            runtime.CrossFade(state, duration);
        }
    }

    /// <summary>Switches to the state at once. Layer -1 is the first layer that has the state.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (FindState(stateName, layer, out var runtime, out var state))
        {
            runtime.Enter(state, normalizedTime);
        }
    }

    /// <summary>Switches to the state whose <see cref="AnimatorStateInfo.FullPathHash"/> is given. Layer -1 searches every layer.</summary>
    public void Play(int fullPathHash, int layer, float normalizedTime)
    {
        // A negative layer tries them all in order, and the first layer holding the hash wins.
        for (var i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && i != layer)
            {
                continue;
            }

            var state = _layers[i].IndexOfHash(fullPathHash);
            if (state >= 0)
            {
                _layers[i].Enter(state, normalizedTime);
                return;
            }
        }

        // Logged on every miss, unlike lookups by name, which warn once per name.
        Log.Warning($"{this}: no state has the hash {fullPathHash} on layer {layer}.");
    }

    /// <summary>
    /// TryLayer must come first, since it leaves runtime null when it fails. During a cross-fade
    /// this already names the incoming state, because Current changes when the fade begins.
    /// </summary>
    public string CurrentStateName(int layer = 0) =>
        TryLayer(layer, out var runtime) && runtime.Current >= 0 ? runtime.States[runtime.Current].Name : string.Empty;

    public float CurrentNormalizedTime(int layer = 0) =>
        TryLayer(layer, out var runtime) && runtime.Current >= 0 ? runtime.Head.NormalizedTime : 0f;

    public bool IsInState(string name, int layer = 0) =>
        TryLayer(layer, out var runtime) && runtime.Current >= 0 && runtime.States[runtime.Current].Name == name;

    public bool IsInTransition(int layer = 0) => TryLayer(layer, out var runtime) && runtime.IsFading;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        // A layer index out of range and a layer without states both give an empty name, hash 0
        // and zero times instead of an exception.
        if (!TryLayer(layer, out var runtime) || runtime.Current < 0)
        {
            return new AnimatorStateInfo(string.Empty, 0, 0f, 0f);
        }

        var current = runtime.Current;
        return new AnimatorStateInfo(runtime.States[current].Name, runtime.StateHashes[current], runtime.Head.NormalizedTime, runtime.Head.Duration);
    }

    /// <summary>Progress of the running cross-fade from 0 to 1; 1 when none runs.</summary>
    public float CrossFadeWeight(int layer = 0) => TryLayer(layer, out var runtime) ? runtime.FadeWeight : 1f;

    /// <summary>Binds the controller again (for example after components or clip events were added) and restarts every layer.</summary>
    public void Rebind() => Controller = _controller;

    /// <summary>
    /// Uses the parameters built when the controller was assigned and does not reset them, so
    /// values set before waking are kept for the first transitions.
    /// </summary>
    protected internal override void Awake()
    {
        AnimationSystem.Ensure().Add(this);
        if (_controller is not null)
        {
            // If an event fails to bind, this throws after the animator was listed with the
            // system; _layers is then still empty and Advance does nothing.
            _layers = BuildLayers(_controller, bindEvents: true);
            RestartLayers();
        }
    }

    protected internal override void OnDisable()
    {
        if (KeepAnimatorStateOnDisable)
        {
            return;
        }

        // Values are reset along with the layers, so a trigger left set before disabling cannot
        // fire a transition after the object is enabled again.
        ResetParameters();
        RestartLayers();
    }

    internal void Advance(float deltaTime)
    {
        var delta = deltaTime * Speed;
        // A negative Speed stops here just as 0 does: time does not run backwards, and pending
        // triggers stay set until the animator moves again.
        if (delta <= 0f)
        {
            return;
        }

        // Layers run in list order over the same values, so a trigger consumed by layer 0 already
        // reads as unset when layer 1 tests it in the same frame.
        for (var i = 0; i < _layers.Length; i++)
        {
            _layers[i].Advance(delta, this);
        }
    }

    /// <summary>
    /// All conditions must hold. An empty array yields true, so a transition with neither
    /// conditions nor an exit time is taken at the first chance.
    /// </summary>
    internal bool ConditionsHold(ResolvedCondition[] conditions)
    {
        for (var i = 0; i < conditions.Length; i++)
        {
            var condition = conditions[i];
            // An index of -1 marks a parameter the controller did not have at binding; testing it
            // here also keeps it from indexing _values.
            if (condition.Parameter < 0)
            {
                return false;
            }

            var value = _values[condition.Parameter];
            // The int value is compared with a float threshold, so Greater with 2.5 holds for 3
            // but not for 2. The parameter's type is not checked: If on an int simply tests for
            // non-zero.
            var holds = condition.Mode switch
            {
                AnimatorConditionMode.If => value != 0,
                AnimatorConditionMode.IfNot => value == 0,
                AnimatorConditionMode.Greater => value > condition.Threshold,
                AnimatorConditionMode.Less => value < condition.Threshold,
                AnimatorConditionMode.Equals => value == condition.Threshold,
                AnimatorConditionMode.NotEqual => value != condition.Threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Call only after ConditionsHold returned true for the same array, because a parameter index
    /// of -1 would throw here. Bools tested with If, and triggers tested with IfNot, keep their
    /// value.
    /// </summary>
    internal void ConsumeTriggers(ResolvedCondition[] conditions)
    {
        for (var i = 0; i < conditions.Length; i++)
        {
            var condition = conditions[i];
            if (condition.Mode == AnimatorConditionMode.If && _parameters[condition.Parameter].Type == AnimatorParameterType.Trigger)
            {
                _values[condition.Parameter] = 0;
            }
        }
    }

    private void BuildParameters()
    {
        _parameterIndex.Clear();
        if (_controller is null)
        {
            _parameters = s_noParameters;
            _values = s_noValues;
            return;
        }

        // A copy in the controller's order, the same order from which BuildLayers takes its
        // condition indexes, so an index found there selects the matching entry of _values.
        _parameters = [.. _controller.Parameters];
        _values = new int[_parameters.Length];
        for (var i = 0; i < _parameters.Length; i++)
        {
            _parameterIndex[_parameters[i].Name] = i;
        }

        ResetParameters();
    }

    private void ResetParameters()
    {
        for (var i = 0; i < _parameters.Length; i++)
        {
            _values[i] = _parameters[i].DefaultValue;
        }
    }

    private void RestartLayers()
    {
        foreach (var layer in _layers)
        {
            layer.Restart();
        }
    }

    /// <summary>
    /// Resolves the names in the controller to indexes so that running a layer needs no lookups by
    /// string. It writes no field of the animator, which lets the Controller setter call it before
    /// changing anything.
    /// </summary>
    private AnimatorLayerRuntime[] BuildLayers(AnimatorController controller, bool bindEvents)
    {
        var layers = new AnimatorLayerRuntime[controller.Layers.Count];
        for (var l = 0; l < layers.Length; l++)
        {
            var layer = controller.Layers[l];
            // The array is a copy but the state objects are shared: states added later are missed
            // until the next binding, while a changed Speed is read on the next advance.
            var states = layer.States.ToArray();
            var hashes = new int[states.Length];
            var events = new BoundEvent[states.Length][];
            for (var s = 0; s < states.Length; s++)
            {
                // The layer name is part of the hash, so state "Run" in layers "Base" and "Arms"
                // hashes "Base.Run" and "Arms.Run" and Play by hash can tell them apart.
                hashes[s] = StringToHash($"{layer.Name}.{states[s].Name}");
                events[s] = bindEvents ? ClipEventBinder.Bind(states[s].Clip, GameObject) : [];
            }

            var transitions = new List<ResolvedTransition>();
            foreach (var transition in layer.Transitions)
            {
                var from = transition.From == AnimatorTransition.AnyState ? -1 : IndexOf(states, transition.From);
                var to = IndexOf(states, transition.To);
                // From index -1 stands for any state, but IndexOf also returns -1 for an unknown
                // name. Comparing the name separates the two; otherwise a misspelled source would
                // become a transition from every state.
                if ((from < 0 && transition.From != AnimatorTransition.AnyState) || to < 0)
                {
                    Log.Warning($"{this}: the transition {transition} of layer '{layer.Name}' in '{controller.Name}' names a state the layer does not have; it is ignored.");
                    continue;
                }

                var conditions = new ResolvedCondition[transition.Conditions.Count];
                for (var c = 0; c < conditions.Length; c++)
                {
                    var condition = transition.Conditions[c];
                    var index = IndexOf(controller.Parameters, condition.Parameter);
                    if (index < 0)
                    {
                        Log.Warning($"{this}: the transition {transition} in '{controller.Name}' tests '{condition.Parameter}', which is not a parameter; it never fires.");
                    }

                    // The condition is kept even with index -1. Dropping it would leave the
                    // transition with fewer tests, and it could fire when it should be blocked.
                    conditions[c] = new ResolvedCondition(index, condition.Mode, condition.Threshold);
                }

                transitions.Add(new ResolvedTransition(from, to, conditions, transition));
            }

            var defaultState = IndexOf(states, layer.DefaultState);
            // An unknown or empty default name falls back to state 0. Without states the value
            // stays -1, and the layer then has no current state and ignores Advance.
            if (defaultState < 0 && states.Length > 0)
            {
                defaultState = 0;
            }

            layers[l] = new AnimatorLayerRuntime(layer, states, hashes, events, [.. transitions], defaultState);
        }

        return layers;
    }

    /// <summary>
    /// Exact, case-sensitive match; with duplicate names the first state wins and later ones cannot
    /// be reached by name.
    /// </summary>
    private static int IndexOf(AnimatorState[] states, string name)
    {
        for (var i = 0; i < states.Length; i++)
        {
            if (states[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    private static int IndexOf(IReadOnlyList<AnimatorParameter> parameters, string name)
    {
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// A negative layer fails here, whereas FindState takes it as "search all layers". On false,
    /// runtime is null and must not be read.
    /// </summary>
    private bool TryLayer(int layer, out AnimatorLayerRuntime runtime)
    {
        if (layer >= 0 && layer < _layers.Length)
        {
            runtime = _layers[layer];
            return true;
        }

        runtime = null!;
        return false;
    }

    /// <summary>
    /// Takes the first match in layer order. A layer index past the end skips every layer and ends
    /// in the same warning as an unknown name.
    /// </summary>
    private bool FindState(string stateName, int layer, out AnimatorLayerRuntime runtime, out int state)
    {
        for (var i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && i != layer)
            {
                continue;
            }

            state = _layers[i].IndexOf(stateName);
            if (state >= 0)
            {
                runtime = _layers[i];
                return true;
            }
        }

        _warnedStates ??= new HashSet<string>(StringComparer.Ordinal);
        // Keyed by state name alone, so a second miss for that name on a different layer is
        // silent.
        if (_warnedStates.Add(stateName ?? string.Empty))
        {
            Log.Warning($"{this}: there is no state named '{stateName}'{(layer >= 0 ? $" on layer {layer}" : string.Empty)}.");
        }

        runtime = null!;
        state = -1;
        return false;
    }

    /// <summary>
    /// The declared type must match as well as the name: reading a bool parameter through
    /// GetInteger counts as missing. Returns -1 then, which makes Set do nothing and Get return 0.
    /// </summary>
    private int Find(string name, AnimatorParameterType type)
    {
        if (name is not null && _parameterIndex.TryGetValue(name, out var index) && _parameters[index].Type == type)
        {
            return index;
        }

        _warnedParameters ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warnedParameters.Add(name ?? string.Empty))
        {
            Log.Warning($"{this}: the animator has no {type.ToString().ToLowerInvariant()} parameter named '{name}'.");
        }

        return -1;
    }

    private void Set(string name, AnimatorParameterType type, int value)
    {
        var index = Find(name, type);
        if (index >= 0)
        {
            _values[index] = value;
        }
    }

    private int Get(string name, AnimatorParameterType type)
    {
        var index = Find(name, type);
        return index >= 0 ? _values[index] : 0;
    }
}
