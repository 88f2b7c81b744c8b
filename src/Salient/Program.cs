namespace Salient;

static class Program
{
    /// <summary>Exit codes: 0 done, 1 the game failed (see the log), 2 bad command line.</summary>
    static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.HelpRequested)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (parsed.VersionRequested)
        {
            Console.Out.WriteLine("Salient " + GameVersion.Text);
            return 0;
        }
        if (parsed.Options is null)
        {
            Console.Error.WriteLine("Salient: " + parsed.Error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        return Startup.Run(parsed.Options);
    }
}
