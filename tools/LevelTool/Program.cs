using SinkholeSiege.Tools.LevelTool;

// Writes the shipped level templates (content/levels/*.json) and the play order (content/level-order.json)
// from the tables in LevelTables. With --check it writes nothing and fails when a shipped file differs from what
// it would write, so a hand edit or a table change without a re-run is caught.
bool check = args.Contains("--check");
if (args.Any(a => a != "--check"))
{
    Console.Error.WriteLine("usage: dotnet run --project tools/LevelTool [-- --check]");
    return 2;
}
var content = ShippedFiles.FindContentFolder();
if (content == null)
{
    Console.Error.WriteLine("no content folder found above " + Environment.CurrentDirectory + " (run from inside the repository)");
    return 2;
}
var files = ShippedFiles.All(content);
if (!check)
{
    foreach (var (path, text) in files) ShippedFiles.Write(path, text);
    Console.WriteLine($"wrote {files.Count} files under {content}");
    return 0;
}
var stale = files.Where(f => !ShippedFiles.Matches(f.Path, f.Text)).Select(f => Path.GetRelativePath(content, f.Path)).ToList();
var extra = ShippedFiles.Unlisted(content, files.Select(f => f.Path));
foreach (var s in stale) Console.Error.WriteLine($"content/{s} differs from what the tool writes; run dotnet run --project tools/LevelTool");
foreach (var e in extra) Console.Error.WriteLine($"content/levels/{e} is not in the tool's tables");
if (stale.Count + extra.Count > 0) return 1;
Console.WriteLine($"{files.Count} files are what the tool writes");
return 0;
