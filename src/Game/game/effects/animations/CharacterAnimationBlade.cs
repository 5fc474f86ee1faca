using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Animation;
using Arcadence.Engine.Physics;
using GameSpace.Initialization;
using GameSpace.Levels;
using GameSpace.Obstacles;

namespace GameSpace.Effects.Animations;

/// <summary>Swings the blade with a random animation on every contact; acceleration leaves it alone.</summary>
public sealed class CharacterAnimationBlade : Component, ICharacterView
{
    internal Animator? animator;
    internal SimpleTriggerDetector? triggerDetector;
    private string[] triggersNames = Array.Empty<string>();
    private readonly Random random = new();
    private SimpleTriggerDetector? subscribed;

    public string[] TriggersNames { get => triggersNames; set => triggersNames = value ?? Array.Empty<string>(); }

    public void Acceleration(bool enable)
    {
    }

    /// <summary>Fires a uniformly random one of <see cref="TriggersNames"/>.</summary>
    public void OnHit(Collider collider)
    {
        if (animator == null || triggersNames.Length == 0)
        {
            return;
        }
        animator.SetTrigger(triggersNames[random.Next(triggersNames.Length)]);
    }

    protected override void Awake()
    {
        if (triggerDetector != null)
        {
            subscribed = triggerDetector;
            subscribed.CollidedWith += OnHit;
        }
    }

    protected override void Start()
    {
        GameManager? manager = GameManager.Instance;
        if (triggerDetector != null && manager?.LevelData != null && manager.LevelData.Difficulty == DifficultyLevel.Easy)
        {
            // On easy levels the blade's contact comes a little later, leaving more time to steer.
            triggerDetector.Transform.Position += new Vector3(0f, 0f, -1f);
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed != null)
        {
            subscribed.CollidedWith -= OnHit;
            subscribed = null;
        }
    }
}
