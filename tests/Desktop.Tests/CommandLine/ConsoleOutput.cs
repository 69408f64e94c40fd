namespace ShopFloor.Desktop.Tests.CommandLine;

/// <summary>Tests that swap the process's standard error to read what it says run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class ConsoleOutput
{
    public const string Name = "console output";
}
