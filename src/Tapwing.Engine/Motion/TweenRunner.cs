using Tapwing.Engine.Core;
using Tapwing.Engine.Scene;

namespace Tapwing.Engine.Motion;

/// <summary>
/// Moves objects' world y to a target over a time with an exponential ease-out. A new move of an
/// object replaces the one it is running; a destroyed object's move is dropped.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<MoveY> _moves = new();

    public int RunningCount => _moves.Count;

    public void MoveYTo(GameObject target, float y, float seconds)
    {
        for (var i = 0; i < _moves.Count; i++)
        {
            if (ReferenceEquals(_moves[i].Target, target))
            {
                _moves.RemoveAt(i);
                break;
            }
        }
        _moves.Add(new MoveY(target, target.transform.position.Y, y, MathF.Max(seconds, 0f)));
    }

    internal void Advance(float deltaTime)
    {
        for (var i = _moves.Count - 1; i >= 0; i--)
        {
            var move = _moves[i];
            if (move.Target.isDestroyed)
            {
                _moves.RemoveAt(i);
                continue;
            }
            move.Elapsed += deltaTime;
            var t = move.Duration <= 0f ? 1f : MathF.Min(move.Elapsed / move.Duration, 1f);
            var y = move.FromY + (move.ToY - move.FromY) * EaseOutExpo(t);
            var p = move.Target.transform.position;
            move.Target.transform.position = new System.Numerics.Vector3(p.X, y, p.Z);
            if (t >= 1f)
            {
                _moves.RemoveAt(i);
            }
            else
            {
                _moves[i] = move;
            }
        }
    }

    public static float EaseOutExpo(float t) => t >= 1f ? 1f : 1f - DetMath.Exp2(-10f * t);

    private record struct MoveY(GameObject Target, float FromY, float ToY, float Duration)
    {
        public float Elapsed;
    }
}
