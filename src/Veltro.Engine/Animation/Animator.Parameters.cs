/*
 * Parameters of all four types live as floats in one array, at the same index as in the
 * controller's parameter list. The public accessors turn a name or hash into that index through
 * Find, which also checks the type, and then read or write the slot. Transition conditions carry
 * the index themselves, so Holds and ConsumeTriggers skip the lookup. ResetParameters has to run
 * for the current controller before the slots are used, because it sizes the array.
 */
namespace Veltro.Engine.Animation;

public sealed partial class Animator
{
    private float[] _values = [];

    public void SetBool(string name, bool value) => Set(Find(name, AnimatorParameterType.Bool), value ? 1 : 0);
    public void SetBool(int hash, bool value) => Set(Find(hash, AnimatorParameterType.Bool), value ? 1 : 0);
    public bool GetBool(string name) => Get(Find(name, AnimatorParameterType.Bool)) != 0;
    public bool GetBool(int hash) => Get(Find(hash, AnimatorParameterType.Bool)) != 0;

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => Set(Find(name, AnimatorParameterType.Trigger), 1);
    public void SetTrigger(int hash) => Set(Find(hash, AnimatorParameterType.Trigger), 1);
    public void ResetTrigger(string name) => Set(Find(name, AnimatorParameterType.Trigger), 0);
    public void ResetTrigger(int hash) => Set(Find(hash, AnimatorParameterType.Trigger), 0);

    /// <summary>True while the trigger waits for a transition to take it.</summary>
    public bool IsTriggerSet(string name) => Get(Find(name, AnimatorParameterType.Trigger)) != 0;

    public void SetFloat(string name, float value) => Set(Find(name, AnimatorParameterType.Float), value);
    public void SetFloat(int hash, float value) => Set(Find(hash, AnimatorParameterType.Float), value);
    public float GetFloat(string name) => Get(Find(name, AnimatorParameterType.Float));
    public float GetFloat(int hash) => Get(Find(hash, AnimatorParameterType.Float));

    /// <summary>
    /// The value is stored as a float, exact for whole numbers up to 16,777,216 in size; 16,777,217
    /// reads back as 16,777,216.
    /// </summary>
    public void SetInteger(string name, int value) => Set(Find(name, AnimatorParameterType.Int), value);
    public void SetInteger(int hash, int value) => Set(Find(hash, AnimatorParameterType.Int), value);
    public int GetInteger(string name) => (int)Get(Find(name, AnimatorParameterType.Int));
    public int GetInteger(int hash) => (int)Get(Find(hash, AnimatorParameterType.Int));

    /// <summary>
    /// Discards current values and sizes the array to the controller, or to zero without one.
    /// Triggers start unset whatever default they declare.
    /// </summary>
    private void ResetParameters()
    {
        var parameters = _controller?.Parameters;
        _values = new float[parameters?.Count ?? 0];
        for (var i = 0; i < _values.Length; i++)
            _values[i] = parameters![i].Type == AnimatorParameterType.Trigger ? 0 : parameters[i].DefaultValue;
    }

    /// <summary>
    /// Find gives −1 for a missing or mistyped parameter, so such a write is dropped after its
    /// warning instead of throwing.
    /// </summary>
    private void Set(int index, float value)
    {
        if (index >= 0)
            _values[index] = value;
    }

    /// <summary>
    /// A failed lookup reads as 0, which callers see as false, 0 or an unset trigger.
    /// </summary>
    private float Get(int index) => index >= 0 ? _values[index] : 0;

    /// <summary>
    /// The name is passed along only for the warning texts; matching goes by hash alone.
    /// </summary>
    private int Find(string name, AnimatorParameterType type) => Find(StringToHash(name), type, name);

    private int Find(int hash, AnimatorParameterType type) => Find(hash, type, null);

    /// <summary>Index of the parameter with that hash, or −1 (with a warning) when there is none of that type.</summary>
    private int Find(int hash, AnimatorParameterType type, string? name)
    {
        var parameters = _controller?.Parameters;
        if (parameters is null)
        {
            Warn($"Animator '{Name}' has no controller: parameter '{name ?? hash.ToString()}' was not set.");
            return -1;
        }
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].Hash != hash)
                continue;
            if (parameters[i].Type == type)
                return i;
            // The first parameter with this hash settles the search: a wrong type ends it here
            // rather than trying later entries.
            Warn($"Animator '{Name}': parameter '{parameters[i].Name}' is a {parameters[i].Type}, not a {type}.");
            return -1;
        }
        Warn($"Animator '{Name}': parameter '{name ?? hash.ToString()}' does not exist in controller '{_controller!.Name}'.");
        return -1;
    }

    private bool Holds(AnimatorCondition condition)
    {
        var value = _values[condition.Parameter];
        // Greater and Less are strict, so a value equal to the threshold meets neither. The
        // equality modes drop fractions first: 2.7 against a threshold of 2 compares 2 with 2 and
        // counts as equal. The last arm takes every remaining mode as "not equal".
        return condition.Mode switch
        {
            AnimatorConditionMode.If => value != 0,
            AnimatorConditionMode.IfNot => value == 0,
            AnimatorConditionMode.Greater => value > condition.Threshold,
            AnimatorConditionMode.Less => value < condition.Threshold,
            AnimatorConditionMode.Equals => (int)value == (int)condition.Threshold,
            _ => (int)value != (int)condition.Threshold,
        };
    }

    /// <summary>
    /// Clears the triggers a transition tests, so one SetTrigger call does not satisfy a later test
    /// again. Bools, floats and ints in the same conditions keep their values.
    /// </summary>
    private void ConsumeTriggers(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (_controller!.Parameters[conditions[i].Parameter].Type == AnimatorParameterType.Trigger)
                _values[conditions[i].Parameter] = 0;
        }
    }
}
