using Engine;

namespace Game.Tests;

/// <summary>Wheel weights that make the draw predictable, and the clicks of the wheel's template.</summary>
internal static class SpinFixture
{
    /// <summary>Every row gives only the sector of its own number (rows 6 and 7 do not exist).</summary>
    public static void RowRevealsItself()
    {
        var rows = new List<List<object>>();
        for (int r = 0; r < 6; r++)
        {
            var row = new List<object>();
            for (int k = 0; k < 8; k++) row.Add(k == r ? 1.0 : 0.0);
            rows.Add(row);
        }
        Cloud.data.spin = rows;
        Rate.Draw = limit => limit;
    }

    /// <summary>Every row gives only <paramref name="sector"/>.</summary>
    public static void Always(int sector)
    {
        var rows = new List<List<object>>();
        for (int r = 0; r < 6; r++)
        {
            var row = new List<object>();
            for (int k = 0; k < 8; k++) row.Add(k == sector ? 1.0 : 0.0);
            rows.Add(row);
        }
        Cloud.data.spin = rows;
        Rate.Draw = limit => limit;
    }

    public static Button Button(Behaviour form, string path)
    {
        var found = form.transform.Find(path);
        Assert.True(found != null, "no " + path + " in the template");
        var button = found!.GetComponent<Button>();
        Assert.NotNull(button);
        return button!;
    }

    public static void Press(Behaviour form, string path) => Button(form, path).Press();

    public static GameObject Find(Behaviour form, string path)
    {
        var found = form.transform.Find(path);
        Assert.True(found != null, "no " + path + " in the template");
        return found!.gameObject;
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Turn(float degrees) => ((degrees % 360f) + 360f) % 360f;

    public static float Gap(float a, float b)
    {
        float d = Math.Abs(Turn(a) - Turn(b));
        return Math.Min(d, 360f - d);
    }
}
