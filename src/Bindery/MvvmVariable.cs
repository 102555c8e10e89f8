using System.Collections;
using System.Globalization;
using System.Reflection;
using Engine;

namespace Bindery;

/// <summary>
/// A named observable value: assignments that change it write back into the game's members, reach the
/// preference store when it is persistent, and mark its bindings for the scope's next flush.
/// </summary>
public sealed partial class MvvmVariable : ExpressionVariable
{
    public readonly string name;
    internal readonly List<Assignment> _calls = new();
    internal readonly List<DataRef> _dataRefs = new();
    internal bool _dirty;
    internal bool _keepStorage;

    public MvvmVariable(string name) => this.name = name;

    public bool isDirty => _dirty;

    public bool isPersistent => _keepStorage;

    public IReadOnlyList<Assignment> calls => _calls;

    /// <summary>Assigns with the change test; a change writes back, stores and marks dirty, in that order.</summary>
    public void SetValue(object? newValue)
    {
        if (!IsChange(value, newValue)) return;
        value = newValue;
        foreach (var dataRef in _dataRefs)
        {
            // One mirror that cannot take the value must not cost the store write and the widgets' update.
            try { dataRef.Write(newValue); }
            catch (Exception e) { Log.Warning("[Mvvm] write-back of '" + name + "' to " + dataRef + " failed: " + (e.InnerException ?? e).Message); }
        }
        if (_keepStorage) Store();
        SetDirty();
    }

    /// <summary>Whether an assignment changes the value; a failing conversion raises before anything changed.</summary>
    internal static bool IsChange(object? current, object? next)
    {
        if (ReferenceEquals(current, next)) return next is IList;
        if (current == null || next == null) return true;
        switch (next)
        {
            case bool flag: return Expression.ToBoolean(current) != flag;
            // Integers compare exactly: time stamps near 1.7e9 are not all distinct as 32-bit floats.
            case int nextInt when current is int currentInt: return nextInt != currentInt;
            case int or float: return AsFloat(current) != AsFloat(next);
            case string text: return ValueConversion.ToText(current) != text;
        }
        return true;
    }

    // The general conversion to float, without its box for the two kinds a number variable holds.
    static float AsFloat(object value) => value switch
    {
        float f => f,
        int i => i,
        _ => (float)ValueConversion.To(value, typeof(float))!,
    };

    void Store()
    {
        if (value is float f) Prefs.SetFloat(name, f);
        else Prefs.SetString(name, StoredText(value));
    }

    /// <summary>The stored text of a non-float value: decimal digits, "True"/"False", or the text itself.</summary>
    internal static string StoredText(object? v) => v switch
    {
        null => "",
        bool b => b ? "True" : "False",
        _ => ValueConversion.ToText(v),
    };

    /// <summary>The typed read: nothing gives the type's zero value; a value of another type is an invalid cast.</summary>
    public T? GetValue<T>()
    {
        if (value == null) return default;
        if (value is T typed) return typed;
        throw new InvalidCastException("variable '" + name + "' holds " + value.GetType().Name + ", not " + typeof(T).Name);
    }

    public void SetDirty()
    {
        if (_dirty) return;
        _dirty = true;
        foreach (var call in _calls) call.SetDirty();
    }

    /// <summary>Runs the dirty bindings attached when the flush reached this variable; true when it was dirty.</summary>
    public bool Update()
    {
        if (!_dirty) return false;
        _dirty = false;
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            if (i >= _calls.Count) throw new InvalidOperationException("the bindings of '" + name + "' changed during the flush");
            var call = _calls[i];
            if (call._dirty) call.Update();
        }
        return true;
    }

    public void AttachCall(Assignment call)
    {
        if (_calls.Contains(call))
        {
            Log.Error("Variable try to attach the same call!");
            return;
        }
        if (value != null) SetDirty();
        _calls.Add(call);
    }

    public void DetachCall(Assignment call)
    {
        if (!_calls.Remove(call)) Log.Error("Variable try to detach call that don't exist!");
    }

    /// <summary>Asks every binding, last attached first, to look this name up again from its own scope.</summary>
    public void Reset()
    {
        for (int i = _calls.Count - 1; i >= 0; i--)
            if (i < _calls.Count) _calls[i].Reset(this);
    }

    /// <summary>Tells every binding, last attached first, that this variable is going away.</summary>
    public void Clear()
    {
        for (int i = _calls.Count - 1; i >= 0; i--)
            if (i < _calls.Count) _calls[i].ClearVariable(this);
        _calls.Clear();
    }

    public void AddDataRef(object? target, FieldInfo field) => _dataRefs.Add(new DataRef(target, field, null));

    public void AddDataRef(object? target, PropertyInfo property) => _dataRefs.Add(new DataRef(target, null, property));

    /// <summary>Makes the variable persistent under its name and loads it (a first run stores the default).</summary>
    public void KeepStorage(object defaultValue)
    {
        _keepStorage = true;
        string stored = "";
        try
        {
            if (defaultValue is float)
            {
                float f = Prefs.GetFloat(name, float.NaN);
                if (!float.IsNaN(f))
                {
                    Log.Warning(string.Format(CultureInfo.InvariantCulture, "[Mvvm] '{0}'", f));
                    SetValue(f);
                    return;
                }
            }
            stored = Prefs.GetString(name, "");
            if (stored.Length == 0) SetValue(defaultValue);
            else SetValue(ValueConversion.To(stored, defaultValue.GetType()));
        }
        catch (Exception e)
        {
            Log.Exception("[Mvvm]", e);
            Log.Warning("[Mvvm] Variable read storage error '" + name + "' when '" + stored + "' convert to '" + defaultValue.GetType().Name + "'");
            // An unreadable entry falls back to the default rather than leaving the value empty (level 0).
            try { SetValue(defaultValue); }
            catch (Exception again) { Log.Exception("[Mvvm]", again); }
        }
    }

    public override string ToString() => name + "=" + (value ?? "nothing");
}
