namespace Eightfold.Engine;

/// <summary>Adds its own figures to the run report written at the end of a run.</summary>
public interface IReportContributor
{
    void Contribute(IDictionary<string, object?> report);
}
