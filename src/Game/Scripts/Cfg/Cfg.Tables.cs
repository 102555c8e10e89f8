namespace Game;

public static partial class Cfg
{
    static readonly char[] CellSeparators = { '\t', '\r' };

    /// <summary>Keeps the bug table's rows (row n belongs to level n).</summary>
    public static void SetDBBug(string? text) => _dbBug = SplitRows(text);

    /// <summary>Keeps the bullet table's rows (row n holds the values of upgrade level n).</summary>
    public static void SetDBBullet(string? text) => _dbBullet = SplitRows(text);

    // Empty pieces are kept, so a text ending with a line feed has an empty last row that is never read.
    static string[] SplitRows(string? text) => (text ?? "").Split('\n');

    /// <summary>
    /// The cells of 1-based row <paramref name="line"/>. Numbers below 1 read the first row; numbers from the
    /// last piece on read the one before it, which is the last text line of a table ending in a line feed.
    /// </summary>
    public static string[] getLineArrStr(string[] db, int line)
    {
        int count = db.Length;
        if (count == 0) return Array.Empty<string>();
        int row = Math.Max(Math.Min(line, count - 1) - 1, 0);
        return db[row].Split(CellSeparators);
    }
}
