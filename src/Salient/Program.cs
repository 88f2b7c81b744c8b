/*
 * Picks what the process does from its arguments and returns the exit code. The balance report and
 * the level check are recognised only as the first argument and bypass CommandLine; everything
 * else is parsed there and, if valid, handed to Startup.Run.
 */
namespace Salient;

static class Program
{
    /// <summary>Exit codes: 0 done, 1 the game failed (see the log), 2 bad command line.</summary>
    static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--balance-report") return BalanceReportCommand(args[1..]);
        if (args.Length > 0 && args[0] == "--check-levels")
        {
            if (args.Length > 2)
            {
                Console.Error.WriteLine("Salient: --check-levels takes at most one folder");
                return 2;
            }
            // This path does not go through Startup.Run, so the culture is set here before the
            // check writes anything.
            Engine.Hosting.ProcessSetup.UseInvariantCulture();
            return Battle.LevelCheckCommand.Run(args.Length == 2 ? args[1] : null, new Engine.Data.ResourceStore(), Console.Out);
        }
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
        // Help and version results also carry null Options, so they must be handled before this
        // test or they would end as errors with code 2.
        if (parsed.Options is null)
        {
            Console.Error.WriteLine("Salient: " + parsed.Error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        return Startup.Run(parsed.Options);
    }

    static int BalanceReportCommand(string[] args)
    {
        // Looked for before parsing, so --help wins even beside invalid options.
        if (args.Contains("--help"))
        {
            Console.Out.WriteLine(Balance.BalanceOptions.Usage);
            return 0;
        }
        var (options, error) = Balance.BalanceOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine("Salient: " + error);
            Console.Error.WriteLine(Balance.BalanceOptions.Usage);
            return 2;
        }
        Engine.Hosting.ProcessSetup.UseInvariantCulture();
        return Balance.BalanceReport.Run(options, new Engine.Data.ResourceStore(), Console.Out);
    }
}
