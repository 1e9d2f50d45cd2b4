using System.Numerics;
using QuillnestLib.Layout;
using QuillnestLib.ResourcesHelpers;

namespace Reliability.Tests.Faults;

/// <summary>A damaged scaling-rules asset is logged and the graphics keep their designed size.</summary>
public class ScalingRulesFaultTests
{
    [Theory]
    [InlineData("{ \"scaleCoeff\": \"1,5")]  // cut short
    [InlineData("{ \"scaleCoeff\": 1.5 }")]  // a number, not a number text
    [InlineData("{ \"scaleCoeff\": \"0\" }")]
    [InlineData("{ \"scaleCoeff\": \"\\ud800\" }")] // an escaped lone surrogate
    public void The_game_sees_one_and_one_error_line(string rules)
    {
        var scratch = Scratch.Create();
        scratch.Write("ScalingRules.json", rules);

        Assert.Equal(1f, GraphicCoefficient.GetCoefficient());
        // The scaler asks on every layout; the fault is told once.
        Scaler.GetSmartScaleCoefficient(true, true, new Vector2(1280, 720), new Vector2(1920, 1200), new Vector2(1600, 1000));
        Assert.Equal(1f, GraphicCoefficient.GetCoefficient());
        var error = Assert.Single(scratch.Errors);
        Assert.StartsWith("GraphicCoefficient: ", error);
        Assert.EndsWith(" The coefficient 1 is used.", error);
    }
}
