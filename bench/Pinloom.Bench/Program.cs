using BenchmarkDotNet.Running;
using Pinloom.Bench;

// "steps [N]" times N single game steps and prints their percentiles; anything else goes to BenchmarkDotNet.
if (args is ["steps", ..])
{
    StepPercentiles.Run(args.Length > 1 ? int.Parse(args[1]) : 50_000);
    return;
}
// "queries" prints the best of 40 timings of each query benchmark's loop, and probes of our queries' fixed costs.
if (args is ["queries"])
{
    Pinloom.Bench.Physics.QueryLoops.Run();
    return;
}
// "recordings" has the bot play every shipped level and prints the size of each level's thread recording.
if (args is ["recordings"])
{
    BotRecordings.PrintSizes();
    return;
}
// "boards FOLDER [N]" imports the test photo and pixel art N times, printing each build's time, and writes the boards made.
if (args is ["boards", var folder, ..])
{
    ImportedBoards.Run(folder, args.Length > 2 ? int.Parse(args[2]) : 1, args.Length > 3 ? double.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 0);
    return;
}
// "photo FOLDER" writes the test photo the "boards" command imports first (orange.jpg, 1000 x 1000) into FOLDER.
if (args is ["photo", var photoFolder])
{
    Directory.CreateDirectory(photoFolder);
    Console.WriteLine(Pinloom.Tests.Pictures.Photo(photoFolder));
    return;
}
// "crowded-board N" takes in a shared board file of N pins at one spot and prints its peak resident memory.
if (args is ["crowded-board", var pins])
{
    CrowdedBoardFile.Run(int.Parse(pins));
    return;
}
// "photos [all] [FOLDER]" maps the test photos to board pictures and prints how much of each photo's structure is kept.
if (args is ["photos", ..])
{
    PhotoStructure.Run(args.Contains("all"), args.Skip(1).FirstOrDefault(a => a != "all"));
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
