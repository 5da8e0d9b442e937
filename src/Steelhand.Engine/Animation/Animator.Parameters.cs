/*
 * Holds the animator's parameter values and answers whether a transition's conditions are met. The
 * public setters and getters turn a name into a hash and go through Set or TryGet, which first
 * bring the table up to date with the controller. Setting a value moves no state by itself: the
 * stepping code reads the table through ConditionsHold, then calls ConsumeTriggers as it takes a
 * transition. The table belongs to this animator and is refilled with defaults whenever the state
 * machine is reset.
 */
namespace Steelhand.Engine;

public sealed partial class Animator
{
    /// <summary>Sets a trigger; it stays set until a transition that needs it is taken or it is reset.</summary>
    public void SetTrigger(int hash) => Set(hash, AnimatorControllerParameterType.Trigger, b: true);

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void ResetTrigger(int hash) => Set(hash, AnimatorControllerParameterType.Trigger, b: false);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void SetBool(int hash, bool value) => Set(hash, AnimatorControllerParameterType.Bool, b: value);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetFloat(int hash, float value) => Set(hash, AnimatorControllerParameterType.Float, f: value);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetInteger(int hash, int value) => Set(hash, AnimatorControllerParameterType.Int, i: value);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public bool GetBool(int hash) => TryGet(hash, out var v) && v.B;

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public float GetFloat(int hash) => TryGet(hash, out var v) ? v.F : 0f;

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public int GetInteger(int hash) => TryGet(hash, out var v) ? v.I : 0;

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    /// <summary>Whether a trigger is set and waiting for its transition.</summary>
    public bool IsTriggerSet(int hash) => TryGet(hash, out var v) && v.Type == AnimatorControllerParameterType.Trigger && v.B;

    private bool TryGet(int hash, out ParameterValue value)
    {
        // A parameter added to the controller since the last bind gets its default here, so the
        // lookup below finds it.
        EnsureBound();
        return _parameters.TryGetValue(hash, out value);
    }

    private void Set(int hash, AnimatorControllerParameterType type, bool b = false, float f = 0f, int i = 0)
    {
        if (_controller is null) return;
        EnsureBound();
        if (!_parameters.TryGetValue(hash, out var current))
        {
            // Both warnings in this method share one key per hash, so a parameter set wrongly
            // every frame logs once.
            if (WarnFirst(WarnParameter, hash))
                Log.Warning($"Animator on '{Transform.GetPath()}': controller \"{_controller.Name}\" has no parameter with hash {hash}.");
            return;
        }
        // Bools and triggers share their flag; numbers convert like common engines do.
        var isFlag = type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        var wantsFlag = current.Type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        // A flag and a number never convert into each other; the call is dropped and the old value
        // stays.
        if (isFlag != wantsFlag)
        {
            if (WarnFirst(WarnParameter, hash))
                Log.Warning($"Animator on '{Transform.GetPath()}': parameter with hash {hash} is a {current.Type}, not a {type}.");
            return;
        }
        // The declared type picks the field, not the setter used: SetFloat with 2.9 on an Int
        // stores 2, as the cast cuts towards zero, and SetInteger with 3 on a Float stores 3.0.
        if (isFlag) current.B = b;
        else if (current.Type == AnimatorControllerParameterType.Int) current.I = type == AnimatorControllerParameterType.Int ? i : (int)f;
        else current.F = type == AnimatorControllerParameterType.Float ? f : i;
        // The value is a struct and the edits above changed a copy, so it must be written back.
        _parameters[hash] = current;
    }

    private bool Holds(in AnimatorCondition c)
    {
        // An unknown parameter fails every mode, IfNot included.
        if (!_parameters.TryGetValue(c.ParameterHash, out var v)) return false;
        var number = v.Type == AnimatorControllerParameterType.Int ? v.I : v.F;
        return c.Mode switch
        {
            AnimatorConditionMode.Trigger or AnimatorConditionMode.If => v.B,
            AnimatorConditionMode.IfNot => !v.B,
            AnimatorConditionMode.Greater => number > c.Threshold,
            AnimatorConditionMode.Less => number < c.Threshold,
            AnimatorConditionMode.Equals => number == c.Threshold,
            AnimatorConditionMode.NotEqual => number != c.Threshold,
            _ => false,
        };
    }

    private bool ConditionsHold(AnimatorStateTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        // All conditions must hold, so an empty list passes; a transition with only an exit time
        // relies on this.
        return true;
    }

    private void ConsumeTriggers(AnimatorStateTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            // The stored type decides, not the condition's mode: a trigger tested with If is
            // consumed too, while a Bool keeps its value.
            if (!_parameters.TryGetValue(c.ParameterHash, out var v) || v.Type != AnimatorControllerParameterType.Trigger) continue;
            v.B = false;
            _parameters[c.ParameterHash] = v;
        }
    }

    private struct ParameterValue
    {
        public AnimatorControllerParameterType Type;
        public bool B;
        public float F;
        public int I;

        /// <summary>
        /// A trigger starts unset even when its parameter has a true default.
        /// </summary>
        public static ParameterValue Default(AnimatorControllerParameter p) => new()
        {
            Type = p.Type,
            B = p.Type != AnimatorControllerParameterType.Trigger && p.DefaultBool,
            F = p.DefaultFloat,
            I = p.DefaultInt,
        };
    }
}
