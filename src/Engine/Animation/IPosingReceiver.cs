namespace Arcadence.Engine.Animation;

/// <summary>
/// A component on the animator's object that sets look-at and limb targets each frame. Only
/// enabled receivers are asked, so disabling one suspends its posing.
/// </summary>
public interface IPosingReceiver
{
    void OnPosing(Animator animator);
}
