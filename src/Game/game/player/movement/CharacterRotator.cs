using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Tweens;

namespace GameSpace.Movement;

/// <summary>Rocks its object between +35° and −35° of roll, 2 s each way, for as long as it lives.</summary>
public sealed class CharacterRotator : Component
{
    public const float Amplitude = 35f;
    public const float HalfPeriod = 2f;

    private Action? toPositive;
    private Action? toNegative;

    protected override void Start()
    {
        toPositive = () => Swing(Amplitude, toNegative);
        toNegative = () => Swing(-Amplitude, toPositive);
        toPositive();
    }

    protected override void OnDestroy() => TweenRunner.Kill(Transform);

    private void Swing(float roll, Action? next)
    {
        if (IsDestroyed)
        {
            return;
        }
        Transform.TweenRotate(new Vector3(0f, 0f, roll), HalfPeriod).SetEase(Ease.Linear).OnComplete(next);
    }
}
