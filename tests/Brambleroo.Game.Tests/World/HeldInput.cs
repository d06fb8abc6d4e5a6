using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game.Tests.World;

/// <summary>Stands in for the character's collision controller: the direction input the test holds.</summary>
public sealed class HeldInput : Component, IPlayerInputSource
{
    public Vector2 playerInput { get; set; }
}
