/*
 * Feeds encoded bytes to Texture2D.LoadImage with RaylibImageDecoder registered as the decoder,
 * and checks the pixels, size and version that result. The registration is shared through
 * ImageConversion, so each test sets it first and clears it in a finally block; otherwise a failed
 * assertion would leave it in place for later tests.
 */
using Desktop.Rendering;
using Engine;
using Xunit;

namespace Desktop.Tests;

/// <summary>Downloaded pictures into textures, through Raylib's decoder (no window needed).</summary>
public sealed class ImageDecodingTests
{
    [Fact]
    public void A_picture_becomes_a_texture_bottom_row_first()
    {
        // Red on the top row, blue below; the right column half transparent.
        var png = TinyPng.Encode(3, 2, (x, y) => (y == 0 ? (byte)255 : (byte)0, 0, y == 1 ? (byte)255 : (byte)0, x == 2 ? (byte)128 : (byte)255));
        ImageConversion.RegisterDecoder(RaylibImageDecoder.Decode);
        try
        {
            var texture = new Engine.Texture2D(1, 1, "photo");
            int version = texture.Version;
            Assert.True(texture.LoadImage(png));
            Assert.Equal((3, 2), (texture.width, texture.height));
            Assert.True(texture.Version > version);
            // Texture rows count from the bottom, so y 0 is the picture's blue lower row and y 1
            // its red upper one.
            Assert.Equal(new Color32(0, 0, 255, 255), (Color32)texture.GetPixel(0, 0));
            Assert.Equal(new Color32(255, 0, 0, 255), (Color32)texture.GetPixel(1, 1));
            Assert.Equal(128, ((Color32)texture.GetPixel(2, 1)).a);
        }
        finally
        {
            ImageConversion.RegisterDecoder(null);
        }
    }

    [Fact]
    public void Bytes_that_are_no_picture_leave_the_texture_as_it_was()
    {
        ImageConversion.RegisterDecoder(RaylibImageDecoder.Decode);
        try
        {
            var texture = Engine.Texture2D.White("kept");
            // Text and an empty array must both be refused by returning false, without an
            // exception, and leave the 1x1 white texture in place.
            Assert.False(texture.LoadImage(System.Text.Encoding.ASCII.GetBytes("<html>404</html>")));
            Assert.False(texture.LoadImage(Array.Empty<byte>()));
            Assert.Equal((1, 1), (texture.width, texture.height));
            Assert.Equal(Color.white, texture.GetPixel(0, 0));
        }
        finally
        {
            ImageConversion.RegisterDecoder(null);
        }
    }
}
