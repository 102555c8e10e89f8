using Engine;

namespace Game;

/// <summary>Starting and stopping the level's wave routine.</summary>
public partial class Base
{
    /// <summary>Back to idle: the spawner stops and the level's theme returns (blended on the run's first call).</summary>
    public void GameInit()
    {
        Cfg.gameState = 0;
        GameStop();
        var theme = ThemeAt(colorShift + Cfg.gameLevel);
        if (theme == null) return;
        if (Cfg.playCount < 1) StartColors(theme);
        else SetBackgroundColor(theme[0], theme[1], theme[2], theme[3]);
    }

    /// <summary>Starts the level's waves.</summary>
    public void GameStart()
    {
        GameStop();
        ReserveForLevel(Cfg.gameLevel);
        gameStartCoroutine = StartRoutine(Cfg.GameStartCoroutine());
    }

    /// <summary>Stops the waves; the bugs on the field stay until they are cleared.</summary>
    public void GameStop()
    {
        if (gameStartCoroutine != null) StopRoutine(gameStartCoroutine);
        gameStartCoroutine = null;
    }
}
