/*
 * Checks the build output and the repository's own files against each other, mostly without
 * starting the game. Files beside the test assembly stand for what is shipped, while the README,
 * the CI script and the project files are read from the repository root. One test publishes the
 * desktop project into a temporary folder and another asks git about its ignore rules, so these
 * two need the dotnet and git commands.
 */
using System.Diagnostics;
using System.Reflection.PortableExecutable;

namespace Veltro.Desktop.Tests.Distribution;

/// <summary>What the build and the repository promise a player and a developer.</summary>
public class BuildManifestTests
{
    [Fact]
    public void TheGameIsAWindowProgramSoWindowsOpensNoConsoleBehindIt()
    {
        using var stream = File.OpenRead(Path.Combine(AppContext.BaseDirectory, "Veltro.Desktop.dll"));
        using var pe = new PEReader(stream);
        // The subsystem in the PE header decides whether Windows attaches a console to a program,
        // and it can be read on any platform.
        Assert.Equal(Subsystem.WindowsGui, pe.PEHeaders.PEHeader!.Subsystem);
    }

    [Fact]
    public void TheReadmesTestCommandIsTheOneCiRunsOnTheSameBuild()
    {
        var root = Repository.Root();
        var readme = File.ReadAllLines(Path.Combine(root, "README.md")).Select(static l => l.Trim()).ToList();
        var ci = File.ReadAllText(Path.Combine(root, ".ci", "run"));
        // One command a newcomer types, the same one CI calls after its warnings-as-errors build of the same configuration.
        var test = readme.Single(static l => l.StartsWith("dotnet test ", StringComparison.Ordinal));
        // Single above has already failed unless exactly one README line starts with the test
        // command.
        Assert.Contains("-c Release", test);
        // The added space makes the README's command end at a word boundary in the CI script,
        // where further arguments follow it.
        Assert.Contains(test + " ", ci);
        Assert.Contains("dotnet build Veltro.slnx -c Release --no-restore -warnaserror", ci);
        Assert.DoesNotContain(readme, static l => l.StartsWith("dotnet build ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheNoticesBesideTheGameNameEveryPackageItShipsAndTheirLicenceFilesAreThere()
    {
        var notices = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "THIRD-PARTY-NOTICES.txt"));
        // Only projects under src count as shipped, so packages used by the tests alone need no
        // notice. A package referenced by several projects is checked once.
        var shipped = Directory.GetFiles(Path.Combine(Repository.Root(), "src"), "*.csproj", SearchOption.AllDirectories)
            .SelectMany(static project => System.Xml.Linq.XDocument.Load(project).Descendants("PackageReference"))
            .Select(static reference => reference.Attribute("Include")!.Value)
            .Distinct()
            .ToList();
        Assert.NotEmpty(shipped);
        foreach (var package in shipped)
        {
            // The dash and the closing space pin the whole name: an entry "- Foo.Bar " does not
            // satisfy a package called Foo.
            Assert.True(notices.Contains($"- {package} ", StringComparison.Ordinal), $"the notices do not name {package}, which the game ships");
            Assert.True(Veltro.Content.Screens.Panels.DialogViews.CreditsText.Contains(package, StringComparison.Ordinal), $"the credits screen does not name {package}");
        }
        foreach (var licence in new[] { "dotnet-THIRD-PARTY-NOTICES.txt", "Data/fonts/DejaVu-LICENSE.txt", "Data/fonts/DroidSansFallback-LICENSE.txt" })
        {
            // Each licence is checked both ways, since a name without its file, or a file the
            // notices never mention, would leave the reader without the terms.
            Assert.Contains(licence, notices);
            Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, licence)), $"{licence} is named in the notices but missing beside the game");
        }
    }

    [Fact]
    public void APublishedBuildCarriesTheGamesLicenceAndTheNoticesItPointsTo()
    {
        using var folder = new Veltro.Testing.TempDataFolder();
        var project = Path.Combine(Repository.Root(), "src", "Veltro.Desktop");
        // With --no-build the publish only copies what is already built, so a Release build of the
        // project must exist before this test runs.
        var publish = GameProcess.Run("dotnet", ["publish", project, "-c", "Release", "--no-build", "-o", folder.Path], timeoutSeconds: 300);
        Assert.True(publish.ExitCode == 0, $"dotnet publish failed:\n{publish.Output}{publish.Error}");

        var licence = File.ReadAllText(Path.Combine(folder.Path, "LICENSE.txt"));
        Assert.Contains("Copyright (c) 2027 the Veltro developers. All rights reserved.", licence);
        Assert.Contains("THIRD-PARTY-NOTICES.txt", licence);
        Assert.True(File.Exists(Path.Combine(folder.Path, "THIRD-PARTY-NOTICES.txt")), "the licence points to notices the build does not carry");
    }

    [SkippableFact]
    public void WhatTheReadmesCommandsWriteIsIgnoredByGit()
    {
        var root = Repository.Root();
        // In a linked worktree or a submodule .git is a file, not a folder, so either one counts
        // as a checkout.
        Skip.If(!Directory.Exists(Path.Combine(root, ".git")) && !File.Exists(Path.Combine(root, ".git")), "not a git checkout");
        foreach (var output in new[] { "veltro/Veltro.Desktop", "shot.png", "maps/level1.png", "screenshots/lobby.png" })
        {
            // git check-ignore exits with 0 when a path is ignored and 1 when it is not. It
            // matches the path against the rules, so the outputs need not exist.
            var check = Process.Start(new ProcessStartInfo("git", ["check-ignore", "-q", output]) { WorkingDirectory = root })!;
            check.WaitForExit();
            Assert.True(check.ExitCode == 0, $"git would pick up '{output}', which the README's commands write");
        }
    }
}
