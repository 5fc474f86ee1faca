using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Common.Pool;
using GameSpace.Tests.Support;

namespace GameSpace.Tests.Pool;

public sealed class PoolHelperTests : GameHostTest
{
    private readonly GameObject holder;

    public PoolHelperTests()
    {
        holder = new GameObject("container");
        holder.Transform.Position = new Vector3(0f, 0f, 150f);
        holder.Transform.LocalScale = new Vector3(2f);
    }

    public override void Dispose()
    {
        BuiltInTemplates.Clear();
        base.Dispose();
    }

    [Fact]
    public void TemplateAndContainerCopiesKeepTheirWorldPlacement()
    {
        var pool = PoolHelper.CreatePool<FakePoolItem>(FakePoolItem.Template(), null, holder.Transform, 35);

        Assert.Equal(35, pool.Size);
        FakePoolItem item = pool.GetItem()!;
        Assert.Same(holder.Transform, item.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(5f, 6f, 7f), item.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void TopLevelCopiesHaveNoParent()
    {
        var pool = PoolHelper.CreatePool<FakePoolItem>(FakePoolItem.Template(), null, 1);

        FakePoolItem item = pool.GetItem()!;
        Assert.Null(item.Transform.Parent);
        Assert.Equal(new Vector3(5f, 6f, 7f), item.Transform.Position);
    }

    [Fact]
    public void PathCopiesSitAtTheContainersOriginWithScaleOne()
    {
        BuiltInTemplates.Register("Obstacles/Gate", FakePoolItem.Template("gate"));
        var pool = PoolHelper.CreatePool<FakePoolItem>("Obstacles/Gate", null, holder.Transform, 3);

        FakePoolItem item = pool.GetItem()!;
        Assert.Same(holder.Transform, item.Transform.Parent);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        Assert.Equal("gate", item.GameObject.Name);
    }

    [Fact]
    public void CreatorFormUsesTheGivenCreatorAndInitializer()
    {
        int initialized = 0;
        var pool = PoolHelper.CreatePool(() => new GameObject("made").AddComponent<FakePoolItem>(), _ => initialized++, 2);

        Assert.Equal(2, pool.Size);
        Assert.Equal(2, initialized);
    }

    [Fact]
    public void AnUnknownPathOrATemplateWithoutTheComponentGivesEmptyPoolsAndErrors()
    {
        using var capture = new LogCapture();
        var unknown = PoolHelper.CreatePool<FakePoolItem>("Nowhere/Missing", null, holder.Transform, 2);
        var wrong = PoolHelper.CreatePool<FakePoolItem>(new Prefab("bare", _ => new GameObject("bare")), null, 1);

        Assert.Null(unknown.GetItem());
        Assert.Null(wrong.GetItem());
        Assert.True(capture.Contains(LogType.Error, "Nowhere/Missing"));
        Assert.True(capture.Contains(LogType.Error, "bare", "FakePoolItem"));
    }
}
