/*
 * Parses the arguments, checks for the needed tools, then runs Generator and Validator in turn
 * over the same catalogue, output folder and scratch directory. Validation is reached only if
 * generation did not throw, and its failure count decides the exit code.
 */
using Tovanka.SoundGen;
using Tovanka.SoundGen.Checks;
using Tovanka.SoundGen.Output;

// Usage: Tovanka.SoundGen --out <assets folder> [--check]
//   writes Sounds/SFX/*.wav and Sounds/Music/*.ogg under the folder, then checks them;
//   --check only checks what is there. Exit code 0 all good, 1 a check failed, 2 bad usage or a missing tool.
string? outDir = null;
var checkOnly = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // A trailing --out with no value fails this guard and falls to default, so it is reported
        // as an unknown argument.
        case "--out" when i + 1 < args.Length:
            outDir = args[++i];
            break;
        case "--check":
            checkOnly = true;
            break;
        default:
            Console.Error.WriteLine($"unknown argument '{args[i]}'");
            // Discards any earlier --out so the null test below returns 2; setting i ends the
            // loop, since break leaves only the switch.
            outDir = null;
            i = args.Length;
            break;
    }
}

if (outDir == null)
{
    Console.Error.WriteLine("usage: Tovanka.SoundGen --out <assets folder> [--check]");
    return 2;
}

try
{
    Vorbis.RequireTools();
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

var scratch = Directory.CreateTempSubdirectory("tovanka-sound-").FullName;
try
{
    if (!checkOnly)
    {
        try
        {
            Generator.WriteAll(Catalogue.All, outDir, scratch);
        }
        catch (AggregateException e)
        {
            foreach (var inner in e.Flatten().InnerExceptions)
            {
                Console.Error.WriteLine("generation failed: " + inner.Message);
            }

            // Returning here skips validation, but the finally block still deletes the scratch
            // directory.
            return 1;
        }
    }

    var validator = new Validator(outDir, scratch);
    validator.CheckAll(Catalogue.All);
    foreach (var line in validator.Report)
    {
        Console.WriteLine(line);
    }

    foreach (var failure in validator.Failures)
    {
        Console.Error.WriteLine("FAIL " + failure);
    }

    Console.WriteLine(validator.Failures.Count == 0
        ? $"{Catalogue.All.Count} clips checked, all good"
        : $"{validator.Failures.Count} check(s) failed");
    return validator.Failures.Count == 0 ? 0 : 1;
}
finally
{
    Directory.Delete(scratch, recursive: true);
}
