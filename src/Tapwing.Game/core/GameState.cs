/*
 * Three states; Runing is 0, hence the value of an unset field.
 */
namespace Tapwing.Game.Core;

public enum GameState
{
    Runing = 0,
    Start = 1,
    Pause = 2,
}
