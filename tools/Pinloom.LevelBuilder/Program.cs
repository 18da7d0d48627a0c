/*
 * Takes the first argument as the command, hands it the remaining ones and returns its result as
 * the process exit code, while a missing or unknown command prints the usage and returns 2.
 */
using Pinloom.LevelBuilder;

Pinloom.Engine.Log.WriteToStandardError = false;
var command = args.Length > 0 ? args[0] : "";
var rest = args.Length > 1 ? args[1..] : [];
switch (command)
{
    case "build":
        return BuildCommand.Run(rest);
    case "validate":
        return ValidateCommand.Run(rest);
    case "fit":
        return FitCommand.Run(rest);
    case "people":
        return PeopleCommand.Run(rest);
    case "person":
        // The argument count must match exactly; otherwise the usage is printed.
        return rest.Length == 2 ? PersonCommand.Run(rest[0], int.Parse(rest[1])) : Usage();
    case "sheet":
        return SheetCommand.Run(rest);
    case "diagnose":
        return rest.Length == 1 ? Diagnose.Run(rest[0]) : Usage();
    default:
        return Usage();
}

static int Usage()
{
    Console.Error.WriteLine("usage: Pinloom.LevelBuilder build [names...] | validate [names...] | fit [names...] | people [names...] | person name seed | sheet [--play] | diagnose name");
    return 2;
}
