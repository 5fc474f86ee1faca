using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Common.Pool;
using GameSpace.Tests.Support;

namespace GameSpace.Tests.Pool;

public sealed class ItemPoolTests : GameHostTest
{
    private int created;

    private FakePoolItem MakeItem()
    {
        created++;
        return new GameObject($"item {created}").AddComponent<FakePoolItem>();
    }

    private ExpandableItemPool<FakePoolItem> Pool(int preCreation) =>
        new(MakeItem, item => item.Initialized++, preCreation);

    [Fact]
    public void PreCreationMakesInactiveInitializedItems()
    {
        var pool = Pool(3);

        Assert.Equal(3, pool.Size);
        Assert.Equal(3, pool.InitializedItemsCount);
        Assert.All(pool.GetAllItems(), item =>
        {
            Assert.False(item.GameObject.ActiveSelf);
            Assert.Equal(1, item.Initialized);
        });
    }

    [Fact]
    public void AnEmptyPoolGrowsByOneAndKeepsWhatIsGivenBack()
    {
        var pool = Pool(3);
        var taken = new List<FakePoolItem>();
        for (int i = 0; i < 4; i++)
        {
            taken.Add(pool.GetItem()!);
        }

        Assert.Equal(4, pool.InitializedItemsCount);
        Assert.Equal(0, pool.Size);
        Assert.All(taken, item => Assert.True(item.GameObject.ActiveSelf));
        Assert.Equal(4, taken.Distinct().Count());

        taken.ForEach(pool.PutBack);
        Assert.Equal(4, pool.Size);
        Assert.All(taken, item => Assert.False(item.GameObject.ActiveSelf));
        Assert.Equal(taken, pool.GetAllItems());
    }

    [Fact]
    public void ItemsComeBackOutInTheOrderTheyWentIn()
    {
        var pool = Pool(0);
        FakePoolItem a = pool.GetItem()!;
        FakePoolItem b = pool.GetItem()!;

        pool.PutBack(a);
        pool.PutBack(b);

        Assert.Same(a, pool.GetItem());
        Assert.Same(b, pool.GetItem());
    }

    [Fact]
    public void GivingAnItemBackTwiceQueuesItTwice()
    {
        var pool = Pool(0);
        FakePoolItem a = pool.GetItem()!;
        pool.PutBack(a);
        pool.PutBack(a);

        Assert.Equal(2, pool.Size);
        Assert.Same(a, pool.GetItem());
        Assert.Same(a, pool.GetItem());
        Assert.Equal(1, pool.InitializedItemsCount);
    }

    [Fact]
    public void ResetDropsTheWaitingItemsWithoutDestroyingThem()
    {
        var pool = Pool(2);
        FakePoolItem[] dropped = pool.GetAllItems();

        pool.Reset();
        Host.RunFrames(2);

        Assert.Equal(0, pool.Size);
        Assert.Equal(0, pool.InitializedItemsCount);
        Assert.All(dropped, item =>
        {
            Assert.False(item.IsDestroyed);
            Assert.False(item.GameObject.ActiveSelf);
        });
    }

    [Fact]
    public void TheWorldPlacementIsSetBeforeTheItemWakes()
    {
        var pool = Pool(1);
        var at = new Vector3(1f, 2f, 3f);
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);

        FakePoolItem item = pool.GetItem(at, turn)!;

        Assert.Equal(at, item.PositionWhenEnabled);
        Assert.True(Quaternion.Dot(turn, item.Transform.Rotation) > 0.9999f);
        Assert.True(item.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(5, 2, 2)]
    [InlineData(1, 2, 1)]
    [InlineData(0, 1, 0)]
    public void ACappedPoolNeverCreatesMoreThanItsMaximum(int preCreation, int max, int expectedAhead)
    {
        var pool = new NonExpandableItemPool<FakePoolItem>(MakeItem, null, preCreation, max);
        Assert.Equal(expectedAhead, pool.InitializedItemsCount);
        Assert.Equal(expectedAhead, pool.Size);

        var taken = new List<FakePoolItem?>();
        for (int i = 0; i < max; i++)
        {
            taken.Add(pool.GetItem());
        }

        Assert.All(taken, Assert.NotNull);
        Assert.Null(pool.GetItem());
        Assert.Null(pool.GetItem(Vector3.One, Quaternion.Identity));
        Assert.Equal(max, created);

        pool.PutBack(taken[0]!);
        Assert.Same(taken[0], pool.GetItem());
    }

    [Fact]
    public void ACreatorThatGivesNothingLeavesThePoolEmptyAndSaysSo()
    {
        using var capture = new LogCapture();
        var pool = new ExpandableItemPool<FakePoolItem>(() => null, null, 2);

        Assert.Equal(0, pool.Size);
        Assert.Equal(0, pool.InitializedItemsCount);
        Assert.Null(pool.GetItem());
        Assert.True(capture.Contains(LogType.Warning, "FakePoolItem", "creator"));
    }

    [Fact]
    public void ADestroyedWaitingItemIsSkipped()
    {
        using var capture = new LogCapture();
        var pool = Pool(2);
        FakePoolItem first = pool.GetAllItems()[0];
        GameObject.Destroy(first.GameObject);
        Host.RunFrame();

        FakePoolItem? item = pool.GetItem();

        Assert.NotNull(item);
        Assert.NotSame(first, item);
        Assert.True(capture.Contains(LogType.Warning, "destroyed"));
    }
}
