using System.Numerics;

namespace Vornix.MainMenu;

/// <summary>The menu camera's two poses for one arena: where it rests, and its close-up of the podium. Angles in degrees.</summary>
public sealed record StatPositions(Vector3 startPosition, Vector3 startRotation, Vector3 focusPosition, Vector3 focusRotation);
