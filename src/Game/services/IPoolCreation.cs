namespace Orvane;

/// <summary>A component whose creation step the pool runs again each time it hands the object out.</summary>
public interface IPoolCreation
{
    void RunCreationStep();
}
