using System;
using System.IO;
using Pinfold.Fuzz;
using SharpFuzz;

// The fuzzing harness. Under afl-fuzz: Pinfold.Fuzz TARGET (commands or language) reads each input afl-fuzz
// hands it. Outside it: Pinfold.Fuzz TARGET FILE... runs the target once on each file, to replay a finding.
if (args.Length == 0 || FuzzTargets.Find(args[0]) is not { } target)
{
    Console.Error.WriteLine($"usage: Pinfold.Fuzz {string.Join('|', FuzzTargets.Names)} [FILE...]");
    return 2;
}

Pinfold.Engine.Debug.ConsoleEnabled = false;
if (args.Length == 1)
{
    Fuzzer.OutOfProcess.Run(target);
    return 0;
}

foreach (var file in args[1..])
{
    using var input = File.OpenRead(file);
    target(input);
    Console.WriteLine($"{file}: no fault");
}

return 0;
