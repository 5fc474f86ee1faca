using System.Numerics;

namespace GameSpace.Controllers;

/// <summary>Stand-in: the player's two signals.</summary>
public interface IInput
{
    event Action FirstClick;

    event Action<Vector2> Input;
}
