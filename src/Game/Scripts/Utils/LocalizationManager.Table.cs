using Engine;

namespace Game;

public sealed partial class LocalizationManager
{
    /// <summary>
    /// Reads one language column of a tab-separated table whose first row names the languages. Rows split at
    /// line feeds only; an empty cell falls back to the first language column; a row with a key alone is
    /// skipped; a repeated key is logged and the first entry kept.
    /// </summary>
    public static Dictionary<string, string> BuildTable(string? text, string language)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        if (text == null) return table;
        var rows = text.Split('\n');
        if (rows.Length < 2)
        {
            Log.Error("[Localization] the table has fewer than two rows; keys are shown as they are");
            return table;
        }

        var header = rows[0].Split('\t');
        int col = Array.IndexOf(header, language);
        if (col < 0) col = 1;

        for (int i = 0; i < rows.Length; i++)
        {
            var cells = rows[i].Split('\t');
            string value;
            if (col < cells.Length && cells[col].Length > 0) value = cells[col];
            else if (cells.Length >= 2) value = cells[1];
            else continue;
            if (!table.TryAdd(cells[0], value))
                Log.Error("[Localization] repeated key '" + cells[0] + "' in row " + (i + 1) + "; the first entry is kept");
        }
        return table;
    }
}
