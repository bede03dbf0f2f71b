namespace Eightfold.Other.Services;

// Stands in for the audio service until it lands, so the service registry can name it.
// The audio service's own file replaces this one: delete this file when it arrives.
public class AudioService : ScriptBehaviour
{
}
