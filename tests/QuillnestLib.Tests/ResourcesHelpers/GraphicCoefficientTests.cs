/*
 * Pins down how GraphicCoefficient.GetCoefficient turns an asset path into a scale: a readable
 * file gives its number, a missing file gives 1, a path without the resources folder logs an error
 * and gives 1, and bad content throws FormatException. The path tests read the fixture files that
 * TestHost.Create sets as the resources folder. The content tests go through ScratchResources,
 * which points that folder at a temporary one, where they write a file before reading it back.
 */
using Engine.Core;
using Engine.Platform;
using QuillnestLib.ResourcesHelpers;

namespace QuillnestLib.Tests.ResourcesHelpers;

public class GraphicCoefficientTests
{
    private const string PathError = "GraphicCoefficient.GetCoefficient:Insert correct path for jsonPath.";

    [Theory]
    [InlineData("./Assets/Resources/Config/Comma.json", 1.5f)]
    [InlineData("./Assets/Resources/Config/Dot.json", 15f)] // the full stop groups thousands
    [InlineData("Assets/Resources/Config\\Comma.json", 1.5f)] // back-slashes after the folder become "/"
    [InlineData("/any/where/Resources/Config/Comma.txt", 1.5f)] // the extension is dropped, whatever it is
    [InlineData("./Assets/Resources/Config/Missing.json", 1f)]
    public void Reads_the_scale_text_of_the_asset_the_path_names(string path, float expected)
    {
        var host = TestHost.Create();
        Assert.Equal(expected, GraphicCoefficient.GetCoefficient(path));
        Assert.Empty(host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void Without_a_settings_file_every_caller_sees_one()
    {
        var host = TestHost.Create();
        Assert.Equal(1f, GraphicCoefficient.GetCoefficient());
        Assert.Empty(host.Logs);
    }

    /// <summary>
    /// Back-slashes around the folder name, or a lower-case "r" in it, leave the folder
    /// unrecognised; the result is then 1 with exactly one logged error, not an exception.
    /// </summary>
    [Theory]
    [InlineData("Assets\\Resources\\Config\\Comma.json")]
    [InlineData("Config/Comma.json")]
    [InlineData("Assets/resources/Config/Comma.json")]
    public void A_path_without_the_resources_folder_logs_and_gives_one(string path)
    {
        var host = TestHost.Create();
        Assert.Equal(1f, GraphicCoefficient.GetCoefficient(path));
        Assert.Equal(new[] { PathError }, host.LogMessages(LogLevel.Error));
    }

    [Theory]
    [InlineData("{ \"scaleCoeff\": 1.5 }")]      // a number, not a number text
    [InlineData("{ \"scale\": \"1,5\" }")]
    [InlineData("[ \"1,5\" ]")]
    [InlineData("{ \"scaleCoeff\": \"one\" }")]
    [InlineData("{ \"scaleCoeff\": \"0\" }")]     // images are divided by it
    [InlineData("{ \"scaleCoeff\": \"-2\" }")]
    [InlineData("{ \"scaleCoeff\": \"NaN\" }")]
    [InlineData("{ \"scaleCoeff\": \"1,5\" ")]
    [InlineData("")]
    public void Any_other_content_is_a_format_error(string json)
    {
        var folder = ScratchResources();
        File.WriteAllText(Path.Combine(folder, "Scale.json"), json);
        Assert.Throws<FormatException>(() => GraphicCoefficient.GetCoefficient("Assets/Resources/Scale.json"));
    }

    [Fact]
    public void Mutated_scaling_files_give_a_value_or_a_format_error()
    {
        var folder = ScratchResources();
        // The fixed seed repeats the same 1000 texts on each run, so a failing text can be met
        // again.
        var random = new Random(5417);
        const string alphabet = "{}\"scaleCoeff:,.0123456789 -e[]nul";
        int values = 0, errors = 0;
        for (int i = 0; i < 1000; i++)
        {
            string json = YAMLParserTests.Mutate("{ \"scaleCoeff\": \"1.234,5\" }", random, alphabet);
            File.WriteAllText(Path.Combine(folder, $"Scale{i}.json"), json);
            try
            {
                // An exception of another type than FormatException is not caught below and fails
                // the test.
                float value = GraphicCoefficient.GetCoefficient($"Assets/Resources/Scale{i}.json");
                Assert.True(float.IsFinite(value) && value > 0, $"{json} gave {value}");
                values++;
            }
            catch (FormatException) { errors++; }
        }
        // Guards the test itself: if the edits broke every text, or none, one of the two outcomes
        // would go unchecked.
        Assert.True(values > 0 && errors > 0);
    }

    private static string ScratchResources()
    {
        var host = TestHost.Create();
        var folder = Path.Combine(host.DataFolder, "Resources");
        Directory.CreateDirectory(folder);
        // Must come after TestHost.Create, which sets this path to the fixtures and would
        // overwrite it.
        Platform.ResourcesPath = folder;
        return folder;
    }
}
