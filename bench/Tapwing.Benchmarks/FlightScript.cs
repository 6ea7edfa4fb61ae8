using Tapwing.Engine.Input;
using Tapwing.Game.Scene;

namespace Tapwing.Benchmarks;

/// <summary>Gets a session from the title into a run, as a player would: wait for the title, two buttons.</summary>
public static class FlightScript
{
    public static void StartRun(GameSession session)
    {
        for (var i = 0; i < 90; i++)
        {
            session.Step();
        }

        session.Input.Queue(new InputEvent(InputEventKind.Click, Name: "ButtonToMain"));
        session.Step();
        session.Input.Queue(new InputEvent(InputEventKind.Click, Name: "ButtonToStart"));
        session.Step();
    }
}
