namespace Common.Pool;

/// <summary>A pool that never creates more than <c>maxItemCount</c> items; empty and exhausted, it hands out null.</summary>
public class NonExpandableItemPool<T> : ExpandableItemPool<T>
    where T : Arcadence.Engine.Component
{
    protected int maxItemCount;

    public NonExpandableItemPool(CreatorDelegate itemCreator, Action<T>? itemInitializer, int preCreation, int maxItemCount)
        : base(itemCreator, itemInitializer, 0)
    {
        this.maxItemCount = maxItemCount;
        int count = Math.Min(preCreation, maxItemCount);
        for (int i = 0; i < count; i++)
        {
            Create();
        }
    }

    public override void Create()
    {
        if (InitializedItemsCount < maxItemCount)
        {
            base.Create();
        }
    }
}
