using System.Globalization;
using Engine;
using Services;

namespace Game;

public static partial class FirebaseCfg
{
    const int MaxTextLength = 4096;

    /// <summary>Loads the copies the last successful fetch stored; a key never stored keeps its value.</summary>
    public static void GetDefault()
    {
        foreach (var field in Keys)
        {
            string key = field.Name;
            if (!Prefs.HasKey(key)) continue;
            object value;
            if (field.FieldType == typeof(string)) value = Prefs.GetString(key, "");
            else if (field.FieldType == typeof(bool)) value = Prefs.GetFloat(key, 0f) > 0f;
            else
            {
                float stored = Prefs.GetFloat(key, 0f);
                if (!float.IsFinite(stored))
                {
                    Log.Warning("[FirebaseCfg] the stored " + key + " is not a finite number; the value in force is kept");
                    continue;
                }
                value = stored;
            }
            field.SetValue(null, value);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "FIREBASE CONFIG GET DEFAULT KEY={0} VALUE={1}", key, value));
        }
    }

    /// <summary>
    /// Copies the active remote values into the fields and the preference store. A value that is not of its
    /// field's kind (or not a finite number, or too long a text) is logged and skipped; the field keeps its value.
    /// </summary>
    public static void SetDefault()
    {
        var remote = RemoteConfig.Service;
        var values = remote?.AllValues;
        if (values == null || values.Count == 0) return;
        foreach (var (key, value) in values)
        {
            if (!KeysByName.TryGetValue(key, out var field)) continue;
            try
            {
                object taken;
                if (field.FieldType == typeof(string))
                {
                    var text = value.StringValue;
                    if (text.Length > MaxTextLength) throw new FormatException("a text of " + text.Length + " characters is too long");
                    field.SetValue(null, text);
                    Prefs.SetString(key, text);
                    taken = text;
                }
                else if (field.FieldType == typeof(bool))
                {
                    bool flag = value.BooleanValue;
                    field.SetValue(null, flag);
                    Prefs.SetFloat(key, flag ? 1f : 0f);
                    taken = flag;
                }
                else
                {
                    float number = (float)value.DoubleValue;
                    if (!float.IsFinite(number)) throw new FormatException("'" + value.StringValue + "' is not a finite number");
                    field.SetValue(null, number);
                    Prefs.SetFloat(key, number);
                    taken = number;
                }
                Log.Info(string.Format(CultureInfo.InvariantCulture, "FIREBASE CONFIG SET DEFAULT KEY={0} VALUE={1}", key, taken));
            }
            catch (Exception e)
            {
                Log.Error("Error Key " + key);
                Log.Error(e.GetType().Name + ": " + e.Message);
            }
        }
    }

    /// <summary>The seasonal style flags from <see cref="change_ui"/>: 1 Christmas, 2 New Year.</summary>
    public static void RefreashEventStyle()
    {
        States.useChristmas = change_ui == 1f;
        States.useNewYear = change_ui == 2f;
        Log.Info("useChristmas = " + (States.useChristmas ? "True" : "False"));
        Log.Info("useNewYear = " + (States.useNewYear ? "True" : "False"));
    }
}
