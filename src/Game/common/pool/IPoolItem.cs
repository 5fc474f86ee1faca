namespace Common.Pool;

/// <summary>Marks a component that lives in a pool.</summary>
public interface IPoolItem
{
}
