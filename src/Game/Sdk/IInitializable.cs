namespace Eightfold.Sdk;

/// <summary>An outside service that the start-up object starts once per run.</summary>
public interface IInitializable
{
    void Initialize();
}
