using System.Numerics;

namespace GameSpace.Controllers;

/// <summary>The player's two signals: sideways drag steps and the tap that starts the play.</summary>
public interface IInput
{
    /// <summary>The first tap of this play; raised once.</summary>
    event Action FirstClick;

    /// <summary>One drag step, in screen pixels.</summary>
    event Action<Vector2> Input;
}
