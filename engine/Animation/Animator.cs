using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters, states and transitions per layer,
/// and animation events sent to the object's components (<see cref="AnimationEventHandlerAttribute"/>).
/// It advances in the frame's animation stage on game time, so time scale 0 freezes states, transitions
/// and events alike; a disabled animator holds its pose and time.
/// Each frame, per layer: the current state (and, during a cross-fade, the next one) advances and fires
/// the events it passed; then, outside a cross-fade, the any-state transitions and the current state's
/// transitions are tested in order and the first that holds starts (consuming the triggers it tests).
/// A cross-fade is not interrupted; the triggers set meanwhile wait for the state it ends in.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private CompiledController? _compiled;
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    private bool[] _bools = Array.Empty<bool>();
    private LayerState[] _layers = Array.Empty<LayerState>();
    private HashSet<string>? _warned;
    private int _generation;
    private readonly Vector3[] _ikPositions = new Vector3[4];
    private readonly float[] _ikWeights = new float[4];

    private struct LayerState
    {
        public int Current;
        public float Time;
        public int Next;
        public float NextTime;
        public float Elapsed;
        public float Duration;
        public float Weight;
        public int Version;
    }

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebuild();
        }
    }

    /// <summary>Multiplies the playback of every state.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => _layers.Length;

    /// <summary>Events fired since the animator was made (for statistics and tests).</summary>
    public int EventsFired { get; private set; }

    public Vector3 LookAtPosition { get; private set; }
    public float LookAtWeight { get; private set; }

    protected internal override void OnEnabled() => World.Module<AnimationSystem>().Add(this);

    protected internal override void OnDisabled() => World.Module<AnimationSystem>().Remove(this);

    // ---- parameters ----

    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorParameterType.Float) is int i)
        {
            _floats[i] = value;
        }
    }

    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float) is int i ? _floats[i] : 0f;

    public void SetInteger(string name, int value)
    {
        if (Find(name, AnimatorParameterType.Int) is int i)
        {
            _ints[i] = value;
        }
    }

    public int GetInteger(string name) => Find(name, AnimatorParameterType.Int) is int i ? _ints[i] : 0;

    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterType.Bool) is int i)
        {
            _bools[i] = value;
        }
    }

    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool) is int i && _bools[i];

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires, or until reset.</summary>
    public void SetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger) is int i)
        {
            _bools[i] = true;
        }
    }

    public void ResetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger) is int i)
        {
            _bools[i] = false;
        }
    }

    public bool IsTriggerSet(string name) => Find(name, AnimatorParameterType.Trigger) is int i && _bools[i];

    public bool HasParameter(string name) => _compiled is not null && _compiled.ParameterIndex.ContainsKey(name);

    // ---- states ----

    /// <summary>
    /// Jumps to a state at once (no cross-fade), at a normalised time. Layer -1 means the first layer that
    /// has a state of that name. An unknown state is a warning and changes nothing.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (_compiled is null)
        {
            Warn("play", $"[Animator] '{Name}' has no controller to play '{stateName}'.");
            return;
        }
        for (int l = 0; l < _layers.Length; l++)
        {
            if ((layer < 0 || layer == l) && _compiled.Layers[l].StateIndex.TryGetValue(stateName, out int s))
            {
                ref var state = ref _layers[l];
                state.Current = s;
                state.Time = normalizedTime;
                state.Next = -1;
                state.Version++;
                return;
            }
        }
        Warn("state:" + stateName, $"[Animator] '{Name}' has no state '{stateName}'{(layer >= 0 ? $" on layer {layer}" : "")}.");
    }

    public bool HasState(int layer, string stateName) =>
        _compiled is not null && (uint)layer < (uint)_layers.Length && _compiled.Layers[layer].StateIndex.ContainsKey(stateName);

    public AnimatorStateInfo GetCurrentStateInfo(int layer) =>
        (uint)layer < (uint)_layers.Length && _layers[layer].Current >= 0 ? Info(layer, _layers[layer].Current, _layers[layer].Time) : AnimatorStateInfo.None;

    /// <summary>The state being faded to, or <see cref="AnimatorStateInfo.None"/> outside a cross-fade.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer) =>
        (uint)layer < (uint)_layers.Length && _layers[layer].Next >= 0 ? Info(layer, _layers[layer].Next, _layers[layer].NextTime) : AnimatorStateInfo.None;

    public bool IsInTransition(int layer) => (uint)layer < (uint)_layers.Length && _layers[layer].Next >= 0;

    /// <summary>How far the current cross-fade is, 0 to 1 (0 outside one).</summary>
    public float GetTransitionProgress(int layer)
    {
        if ((uint)layer >= (uint)_layers.Length || _layers[layer].Next < 0)
        {
            return 0f;
        }
        ref var s = ref _layers[layer];
        return s.Duration <= 0f ? 1f : MathX.Clamp01(s.Elapsed / s.Duration);
    }

    /// <summary>The clip of the layer's current state (the first clip playing on it), or "".</summary>
    public string GetCurrentClipName(int layer = 0) => GetCurrentStateInfo(layer).Clip;

    public string GetLayerName(int layer) => _compiled is not null && (uint)layer < (uint)_layers.Length ? _compiled.Layers[layer].Name : "";

    public float GetLayerWeight(int layer) => layer == 0 ? 1f : (uint)layer < (uint)_layers.Length ? _layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if ((uint)layer < (uint)_layers.Length)
        {
            _layers[layer].Weight = MathX.Clamp01(weight);
        }
    }

    // ---- inverse kinematics goals (stored; the figure renderer uses them) ----

    public void SetLookAtPosition(Vector3 position) => LookAtPosition = position;

    public void SetLookAtWeight(float weight) => LookAtWeight = MathX.Clamp01(weight);

    public void SetIKPosition(IKGoal goal, Vector3 position) => _ikPositions[(int)goal] = position;

    public void SetIKPositionWeight(IKGoal goal, float weight) => _ikWeights[(int)goal] = MathX.Clamp01(weight);

    public Vector3 GetIKPosition(IKGoal goal) => _ikPositions[(int)goal];

    public float GetIKPositionWeight(IKGoal goal) => _ikWeights[(int)goal];

    // ---- advancing ----

    /// <summary>Advances every layer by <paramref name="deltaTime"/> seconds of game time.</summary>
    internal void Advance(float deltaTime)
    {
        if (_compiled is null || deltaTime <= 0f)
        {
            return;
        }
        float dt = deltaTime * Speed;
        for (int l = 0; l < _layers.Length; l++)
        {
            AdvanceLayer(l, dt);
            if (!IsActiveAndEnabled)
            {
                return;
            }
        }
    }

    private void AdvanceLayer(int l, float dt)
    {
        var layer = _compiled!.Layers[l];
        ref var s = ref _layers[l];
        if (s.Current < 0)
        {
            return;
        }
        int version = s.Version;
        int generation = _generation;
        bool fires = l == 0 || s.Weight > 0f;

        var current = layer.States[s.Current];
        if (!Step(current, ref s.Time, dt, fires, l, version, generation, out float previous))
        {
            return;
        }
        float now = s.Time;

        if (s.Next >= 0)
        {
            if (!Step(layer.States[s.Next], ref s.NextTime, dt, fires, l, version, generation, out _))
            {
                return;
            }
            s.Elapsed += dt;
            if (s.Elapsed >= s.Duration)
            {
                s.Current = s.Next;
                s.Time = s.NextTime;
                s.Next = -1;
                s.Version++;
            }
            return;
        }

        if (TryStart(layer.AnyState, layer, l, previous, now, fromAnyState: true))
        {
            return;
        }
        TryStart(current.Transitions, layer, l, previous, now, fromAnyState: false);
    }

    /// <summary>
    /// Moves a state's time on and fires the events it passed; false when a handler stopped the animator,
    /// played a state or swapped the controller, which ends this layer's step.
    /// </summary>
    private bool Step(CompiledState state, ref float time, float dt, bool fires, int layer, int version, int generation, out float previous)
    {
        previous = time;
        time += dt * state.Speed * Multiplier(state) / state.Length;
        return !(fires && !FireEvents(state, previous, time)) && !Interrupted(layer, version, generation);
    }

    /// <summary>An event handler played a state or swapped the controller: this layer's step is over.</summary>
    private bool Interrupted(int layer, int version, int generation) => _generation != generation || _layers[layer].Version != version;

    private bool TryStart(CompiledTransition[] transitions, CompiledLayer layer, int l, float previous, float now, bool fromAnyState)
    {
        ref var s = ref _layers[l];
        var current = layer.States[s.Current];
        foreach (var tr in transitions)
        {
            if (fromAnyState && tr.Target == s.Current && !tr.CanTransitionToSelf)
            {
                continue;
            }
            if (tr.HasExitTime && !PassedExitTime(tr.ExitTime, current.Loop, previous, now))
            {
                continue;
            }
            if (!ConditionsHold(tr.Conditions))
            {
                continue;
            }
            foreach (var c in tr.Conditions)
            {
                if (c.Type == AnimatorParameterType.Trigger)
                {
                    _bools[c.Parameter] = false;
                }
            }
            if (tr.Duration <= 0f)
            {
                s.Current = tr.Target;
                s.Time = tr.Offset;
                s.Next = -1;
            }
            else
            {
                s.Next = tr.Target;
                s.NextTime = tr.Offset;
                s.Elapsed = 0f;
                s.Duration = tr.Duration;
            }
            s.Version++;
            return true;
        }
        return false;
    }

    private static bool PassedExitTime(float exitTime, bool loop, float previous, float now)
    {
        if (!loop || exitTime >= 1f)
        {
            return now >= exitTime;
        }
        // Once per loop: some exitTime + k (k ≥ 0) lies in [previous, now).
        float k = MathF.Max(0f, MathF.Ceiling(previous - exitTime));
        return exitTime + k >= previous && exitTime + k < now;
    }

    private bool ConditionsHold(CompiledCondition[] conditions)
    {
        foreach (var c in conditions)
        {
            bool holds = c.Type switch
            {
                AnimatorParameterType.Float => c.Mode switch
                {
                    AnimatorConditionMode.Greater => _floats[c.Parameter] > c.Threshold,
                    AnimatorConditionMode.Less => _floats[c.Parameter] < c.Threshold,
                    AnimatorConditionMode.Equals => _floats[c.Parameter] == c.Threshold,
                    AnimatorConditionMode.NotEqual => _floats[c.Parameter] != c.Threshold,
                    _ => false,
                },
                AnimatorParameterType.Int => c.Mode switch
                {
                    AnimatorConditionMode.Greater => _ints[c.Parameter] > c.Threshold,
                    AnimatorConditionMode.Less => _ints[c.Parameter] < c.Threshold,
                    AnimatorConditionMode.Equals => _ints[c.Parameter] == (int)c.Threshold,
                    AnimatorConditionMode.NotEqual => _ints[c.Parameter] != (int)c.Threshold,
                    _ => false,
                },
                AnimatorParameterType.Bool => c.Mode switch
                {
                    AnimatorConditionMode.If => _bools[c.Parameter],
                    AnimatorConditionMode.IfNot => !_bools[c.Parameter],
                    _ => false,
                },
                _ => c.Mode == AnimatorConditionMode.If && _bools[c.Parameter],
            };
            if (!holds)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Fires the state's events whose time lies in [previous, now); false when the animator stopped meanwhile.</summary>
    private bool FireEvents(CompiledState state, float previous, float now)
    {
        var events = state.Events;
        if (events.Length == 0 || now <= previous)
        {
            return true;
        }
        int firstLoop = state.Loop ? (int)MathF.Floor(previous) : 0;
        int lastLoop = state.Loop ? (int)MathF.Floor(now) : 0;
        // A frame far longer than a tiny clip fires each event a bounded number of times.
        firstLoop = Math.Max(firstLoop, lastLoop - 16);
        for (int loop = firstLoop; loop <= lastLoop; loop++)
        {
            foreach (var e in events)
            {
                float at = e.NormalizedTime + loop;
                if (at < previous || at >= now)
                {
                    continue;
                }
                EventsFired++;
                AnimationEventDispatch.Fire(GameObject, e.Source, World.Logger);
                if (!IsActiveAndEnabled)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private float Multiplier(CompiledState state) => state.SpeedParameter >= 0 ? _floats[state.SpeedParameter] : 1f;

    private AnimatorStateInfo Info(int layer, int state, float time)
    {
        var s = _compiled!.Layers[layer].States[state];
        return new AnimatorStateInfo(s.Name, s.Clip, time, s.Length, s.Speed, Multiplier(s), s.Loop);
    }

    private void Rebuild()
    {
        _warned = null;
        _generation++;
        if (_controller is null)
        {
            _compiled = null;
            _floats = Array.Empty<float>();
            _ints = Array.Empty<int>();
            _bools = Array.Empty<bool>();
            _layers = Array.Empty<LayerState>();
            return;
        }
        _compiled = CompiledController.Of(_controller);
        int count = _compiled.Parameters.Length;
        _floats = new float[count];
        _ints = new int[count];
        _bools = new bool[count];
        for (int i = 0; i < count; i++)
        {
            var p = _compiled.Parameters[i];
            _floats[i] = p.Default;
            _ints[i] = (int)p.Default;
            _bools[i] = p.Type == AnimatorParameterType.Bool && p.Default != 0f;
        }
        _layers = new LayerState[_compiled.Layers.Length];
        for (int l = 0; l < _layers.Length; l++)
        {
            var layer = _compiled.Layers[l];
            _layers[l] = new LayerState { Current = layer.DefaultState, Next = -1, Weight = l == 0 ? 1f : MathX.Clamp01(layer.Weight) };
        }
    }

    private int? Find(string name, AnimatorParameterType type)
    {
        if (_compiled is null)
        {
            Warn("controller", $"[Animator] '{SafeName}' has no controller; the parameter '{name}' is ignored.");
            return null;
        }
        if (!_compiled.ParameterIndex.TryGetValue(name, out int index))
        {
            Warn("parameter:" + name, $"[Animator] Parameter '{name}' does not exist on '{SafeName}'.");
            return null;
        }
        if (_compiled.Parameters[index].Type != type)
        {
            Warn("type:" + name, $"[Animator] Parameter '{name}' on '{SafeName}' is a {_compiled.Parameters[index].Type}, not a {type}.");
            return null;
        }
        return index;
    }

    private string SafeName => IsAlive ? Name : GetType().Name;

    /// <summary>Each kind of misuse is logged once per animator, not once a frame.</summary>
    private void Warn(string key, string message)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(key))
        {
            (IsAlive ? World.Logger : Log.Current).Warning(message);
        }
    }
}
