/*
 * Drives the image command line inside the test process and checks its exit status: 0 for
 * agreement, 1 for a difference, 2 for a command that cannot be carried out. Run passes the
 * arguments on with string writers in place of the console, so status and error text can be read
 * back. The comparison test needs real PNG files and makes them in a temporary folder, while the
 * icon test calls the drawing method directly and samples single pixels.
 */
using Engine.Graphics;

namespace Desktop.Tests;

public class ImageToolTests
{
    private static (int Status, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int status = ImageTool.Program.Run(args, output, error);
        return (status, output.ToString(), error.ToString());
    }

    [Theory]
    [InlineData(new[] { "compare", "a.png" }, "compare needs two PNG file paths and may take --tolerance T.")]
    [InlineData(new[] { "compare", "a.png", "b.png", "--tolerance", "300" }, "--tolerance needs a number from 0 to 255, got '300'.")]
    [InlineData(new[] { "icon", "0", "icon.png" }, "icon needs a size from 1 to 1024, got '0'.")]
    [InlineData(new[] { "flip" }, "Unknown command 'flip'.")]
    public void Bad_commands_exit_2_with_a_message(string[] args, string message)
    {
        var (status, _, error) = Run(args);
        Assert.Equal(2, status);
        // Only the start is compared, so more text, such as a usage hint, may follow the message.
        Assert.StartsWith($"ImageTool: {message}", error);
    }

    [Fact]
    public void Frames_that_agree_exit_0_and_frames_that_differ_exit_1()
    {
        var folder = Directory.CreateTempSubdirectory("imagetool-").FullName;
        try
        {
            // Writes a 40 x 30 opaque PNG of one colour and returns its path. Color holds floats,
            // so each channel is turned into a byte first.
            string Save(string name, Color colour)
            {
                var t = new Texture2D(40, 30);
                t.PixelSpan.Fill(new Color32(Color.ToByte(colour.R), Color.ToByte(colour.G), Color.ToByte(colour.B), 255));
                t.Apply();
                var path = Path.Combine(folder, name);
                File.WriteAllBytes(path, t.EncodeToPNG());
                return path;
            }
            var red = Save("red.png", Color.Red);
            var alsoRed = Save("also-red.png", Color.Red);
            var blue = Save("blue.png", Color.Blue);
            Assert.Equal(0, Run("compare", red, alsoRed).Status);
            Assert.Equal(1, Run("compare", red, blue).Status);
            // A file that cannot be read gives 2, not 1, so a caller can tell a failed run from
            // images that differ.
            Assert.Equal(2, Run("compare", red, Path.Combine(folder, "missing.png")).Status);
        }
        finally
        {
            // Runs even when an assertion throws, so a failing test leaves no folder behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(256)]
    public void The_icon_is_a_flower_on_a_clear_ground(int size)
    {
        var icon = ImageTool.Program.Icon(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        var pixels = icon.GetPixels32();
        Assert.Equal(0, pixels[0].A);                                  // a corner is clear
        // The index is x + y * size with row 0 at the bottom. For size 16 the centre is 8 + 8 * 16
        // = 136.
        var centre = pixels[size / 2 + size / 2 * size];
        Assert.Equal(new Color32(253, 216, 64, 255), centre);          // the yellow heart
        // Three tenths of the size above the centre: row 8 + 4 = 12 for size 16, and 128 + 76 =
        // 204 for size 256. The integer division rounds down.
        var petal = pixels[size / 2 + (size / 2 + size * 3 / 10) * size]; // up in the top petal
        Assert.Equal(new Color32(232, 66, 110, 255), petal);
    }
}
