using System.Numerics;
using Xunit;

namespace Desktop.Tests;

public sealed class LetterboxTests
{
    public static TheoryData<int, int, int, int, int, int> Fits => new()
    {
        { 540, 960, 0, 0, 540, 960 },
        { 1280, 720, 437, 0, 405, 720 },   // landscape: bars left and right, picture rounded to whole pixels
        { 500, 1200, 0, 155, 500, 889 },   // taller than 9:16: bars above and below
        { 541, 960, 0, 0, 540, 960 },      // one pixel too wide leaves a bar on the right only
        { 0, 0, 0, 0, 1, 1 },              // a minimised window still gives a picture to draw into
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void FitsTheLargestCentredPortraitPicture(int windowWidth, int windowHeight, int x, int y, int width, int height) =>
        Assert.Equal(new Letterbox(x, y, width, height), Letterbox.Fit(windowWidth, windowHeight));

    [Fact]
    public void MapsWindowPointsToPicturePixelsFromTheBottomLeft()
    {
        var box = Letterbox.Fit(600, 800); // picture 450x800 at x 75

        Assert.Equal(new Vector2(0, 800), box.ToPicture(new Vector2(75, 0)));     // picture's top-left
        Assert.Equal(new Vector2(450, 0), box.ToPicture(new Vector2(525, 800)));  // its bottom-right
        Assert.Equal(new Vector2(225, 600), box.ToPicture(new Vector2(300, 200)));
    }

    [Fact]
    public void APointOverABarIsOutsideAndHeldToTheEdge()
    {
        var box = Letterbox.Fit(600, 800);

        Assert.False(box.Contains(new Vector2(20, 400)));
        Assert.False(box.Contains(new Vector2(525, 400))); // the first column right of the picture
        Assert.True(box.Contains(new Vector2(75, 400)));
        Assert.Equal(new Vector2(0, 400), box.ToPictureClamped(new Vector2(20, 400)));
        Assert.Equal(new Vector2(450, 800), box.ToPictureClamped(new Vector2(590, -30)));
    }
}
