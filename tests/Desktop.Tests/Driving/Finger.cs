namespace Desktop.Tests.Driving;

/// <summary>A player's finger on the battle: held down, swept left and right in small steps so the plane follows it.</summary>
internal sealed class Finger
{
    const int Left = 80, Right = 460, Step = 20;

    readonly WindowSession game;
    int y;
    int x;
    int direction = 1;

    public Finger(WindowSession game, (int X, int Y) start)
    {
        this.game = game;
        (x, y) = start;
    }

    public void Press() => game.Hold(x, y);

    public void Lift() => game.Release();

    /// <summary>Slides straight down (or up) to a row in small steps, taking the plane with it.</summary>
    public void SlideTo(int row)
    {
        while (y != row)
        {
            y = row > y ? Math.Min(row, y + Step) : Math.Max(row, y - Step);
            game.MoveTo(x, y);
            Thread.Sleep(20);
        }
    }

    /// <summary>One sweep from one side of the playfield to the other, at about 0.4 s.</summary>
    public void Sweep()
    {
        int end = direction > 0 ? Right : Left;
        while (x != end)
        {
            x = direction > 0 ? Math.Min(end, x + Step) : Math.Max(end, x - Step);
            game.MoveTo(x, y);
            Thread.Sleep(20);
        }
        direction = -direction;
    }
}
