namespace Waystone.Client.Foundation;

/// <summary>The component of "Main" on which start-up's routines and reports run, so that they end with it.</summary>
public interface IRoutineHost
{
    Routine StartRoutine(IEnumerator<Wait> steps);
}
