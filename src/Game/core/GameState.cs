namespace SinkholeSiege.Game.Core;

/// <summary>Phase of the level in play, held by <see cref="GameManager.currentState"/>.</summary>
public enum GameState
{
    /// <summary>Level placed, board shown, upgrade panel open; set by <see cref="GameManager.LoadLevel"/>.</summary>
    Start = 0,
    /// <summary>Collection phase running: entered at the first joystick press, or when a revive is granted.</summary>
    Playing = 1,
    /// <summary>Kept for the level data's sake; no flow enters it.</summary>
    Win = 2,
    /// <summary>Timer ran out or board cleared; the battle runs in this state.</summary>
    Pause = 3,
}
