namespace Brambleroo.Engine.Input;

/// <summary>Pointer numbers: the mouse has its own; touch points use the platform's touch ids (0 and up).</summary>
public static class PointerIds
{
    public const int Mouse = -1;
}
