/*
 * Parses the arguments and runs the builder; a BuildException becomes one stderr line and exit
 * code 1.
 */
using AssetBuilder;

try
{
    var options = BuildOptions.Parse(args);
    if (options.Help)
    {
        Console.WriteLine(BuildOptions.Usage);
        return 0;
    }
    new Builder(options, Console.Out).Run();
    return 0;
}
catch (BuildException e)
{
    Console.Error.WriteLine("AssetBuilder: " + e.Message);
    return 1;
}
