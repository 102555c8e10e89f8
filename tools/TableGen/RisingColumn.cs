namespace TableGen;

/// <summary>
/// Writes one column's cells so that each reads back strictly above the one before: a cost or value that
/// rounds onto its predecessor is nudged to the next step the cell text can show.
/// </summary>
public sealed class RisingColumn
{
    readonly bool whole;
    double last;

    public RisingColumn(bool whole) => this.whole = whole;

    /// <summary>The text of the latest cell, for rows past a track's top level that repeat it.</summary>
    public string Last { get; private set; } = "";

    public string Next(double value)
    {
        string text = CellText.Format(value, whole);
        while (CellText.Parse(text) <= last)
        {
            value = Math.Max(value, last) * 1.0002 + (whole ? 1.0 : 0.01);
            text = CellText.Format(value, whole);
        }
        last = CellText.Parse(text);
        return Last = text;
    }
}
