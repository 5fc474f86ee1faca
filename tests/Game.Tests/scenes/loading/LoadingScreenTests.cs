using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Platform;
using Arcadence.Engine.UI;
using GameApplication;

namespace GameSpace.Tests.Flow;

public sealed class LoadingScreenTests : FlowHostTest
{
    [Fact]
    public void TheDotsGrowEveryHalfSecondAndStartAgainAfterThree()
    {
        // The application would soon unload the screen: this one loads nothing.
        Host.Scenes.Register(SceneNames.Application, _ => { });
        Host.Scenes.LoadSceneNow(SceneNames.LoadingScreen);
        UILabel label = SceneSearch.Find<LoadingIndicator>()!.Label!;
        Host.RunFrame();
        var expected = new[] { "LOADING", "LOADING.", "LOADING..", "LOADING...", "LOADING", "LOADING." };
        var seen = new List<string>();
        for (int i = 0; i < expected.Length; i++)
        {
            seen.Add(label.Text);
            RunSeconds(0.5);
        }
        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(0f, 0f, 540f, 960f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 48f, 540f, 880f, 0f, 0.05f, 1f, 0.9667f)]
    [InlineData(27f, 0f, 486f, 960f, 0.05f, 0f, 0.95f, 1f)]
    public void TheSafeAreaBecomesTheAnchors(float x, float y, float w, float h, float minX, float minY, float maxX, float maxY)
    {
        ScreenInfo.Update(540, 960, new RectF(x, y, w, h));
        var go = new GameObject("Safe");
        UIRect rect = go.AddComponent<UIRect>();
        SafeArea area = go.AddComponent<SafeArea>();

        Assert.Equal(new RectF(x, y, w, h), area.LastSafeArea);
        Assert.Equal(minX, rect.AnchorMin.X, 3);
        Assert.Equal(minY, rect.AnchorMin.Y, 3);
        Assert.Equal(maxX, rect.AnchorMax.X, 3);
        Assert.Equal(maxY, rect.AnchorMax.Y, 3);
        Assert.Equal(Vector2.Zero, rect.SizeDelta);
    }
}
