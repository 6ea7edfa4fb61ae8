using Tapwing.Engine.Scene;
using Tapwing.Game.Player;
using Tapwing.Game.Sound;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Hazards;

/// <summary>
/// A row of spikes that closes in on the room on its frame timetable: a warning lurch, then the
/// harmful spikes (<see cref="ci"/>, tagged for the character's spike rule) shown with the thorn cue
/// while the row closes in, a slow withdrawal, and the spikes hidden again. The count freezes while
/// the character is dead or the level is over and goes on from where it stopped; nothing resets it,
/// so a cycle begun in one level runs on into the next (level 3's count carries into the endless
/// mode's slower cycle). It also runs on the start menu, where only the thorn cue is held back: a
/// clang over the menu would sound like a fault, while the rows themselves are part of the room.
/// </summary>
public abstract class SpikeRow : Component
{
    /// <summary>Frames counted in the current cycle.</summary>
    public int time;
    /// <summary>The row's harmful spikes, shown only while they are out.</summary>
    public GameObject? ci;
    /// <summary>
    /// Where the tips of the spikes are, in world units from the row's own position. Every timetable
    /// closes in to world y 0, so this is also the y the spikes reach at their deepest.
    /// </summary>
    public float tipOffsetY;

    private float _restY;

    /// <summary>"top" or "bottom", for the run's story.</summary>
    public abstract string RowName { get; }

    /// <summary>The timetable this row runs at a difficulty, or null when it stays still.</summary>
    public abstract SpikeTimetable? TimetableFor(int difficultyType);

    /// <summary>Whether the harmful spikes are out.</summary>
    public bool Shown => ci is { activeSelf: true };

    /// <summary>Whether the row is away from its resting place or shows its spikes: a player sees it coming.</summary>
    public bool IsOut => Shown || MathF.Abs(transform.position.Y - _restY) > RestTolerance;

    private const float RestTolerance = 0.02f;

    public override void OnStart() => _restY = transform.position.Y;

    public override void OnUpdate()
    {
        var game = Game._instance;
        if (game is null)
        {
            return;
        }

        if (game.gameOver || Bird._instance is not { isDie: false })
        {
            return;
        }

        if (TimetableFor(game.difficultyType) is not { } timetable)
        {
            return;
        }

        time++;
        if (time == timetable.WarnFrame)
        {
            MoveTo(timetable.WarnY, SpikeTimetable.LurchSeconds);
        }
        else if (time == timetable.ShowFrame)
        {
            ShowSpikes(true);
            if (ToStart._instance is { Start: true })
            {
                AudioManager.PlayOneShot(AudioManager._instance?.thorn);
            }

            MoveTo(timetable.ShowY, SpikeTimetable.LurchSeconds);
        }
        else if (time == timetable.WithdrawFrame)
        {
            MoveTo(timetable.RestY, SpikeTimetable.WithdrawSeconds);
        }
        else if (time == timetable.HideFrame)
        {
            ShowSpikes(false);
            time = 0;
        }
    }

    private void MoveTo(float y, float seconds) => scene.Tweens.MoveYTo(gameObject, y, seconds);

    private void ShowSpikes(bool shown)
    {
        if (ci is null)
        {
            return;
        }

        ci.SetActive(shown);
        Game._instance?.events.Spikes(RowName, shown);
    }
}
