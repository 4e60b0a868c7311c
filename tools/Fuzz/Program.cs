using SharpFuzz;
using TumbleTumble.Tools.Fuzz;

// Fuzz TARGET          under afl-fuzz: runs the target on each input afl hands over (persistent mode)
// Fuzz TARGET FILE...  feeds the files to the target once each, to replay a finding
if (args.Length == 0 || !FuzzTargets.Names.Contains(args[0]))
{
    Console.Error.WriteLine($"usage: Fuzz {string.Join("|", FuzzTargets.Names)} [FILE...]");
    return 2;
}
var target = args[0];
if (args.Length > 1)
{
    foreach (var file in args.Skip(1))
    {
        FuzzTargets.Run(target, File.ReadAllBytes(file));
        Console.WriteLine($"{file}: no exception");
    }
    return 0;
}
Fuzzer.Run(stream =>
{
    using var buffer = new MemoryStream();
    stream.CopyTo(buffer);
    FuzzTargets.Run(target, buffer.ToArray());
});
return 0;
