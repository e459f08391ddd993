using Savorvale.Dialog;
using Savorvale.Engine.Core;
using TextWriter = Savorvale.Dialog.TextWriter;

namespace Savorvale.Tutorial;

/// <summary>What <see cref="TutorialPrefabs.Create"/> builds, for the truck scene builder to hand to its manager.</summary>
public sealed class TutorialObjects
{
    public required TutorialFirsPlay FirstPlay { get; init; }
    public required ComboTutorial Combo { get; init; }

    /// <summary>The first-play hint layer (circle, hand); the manager shows it when the tutorial starts.</summary>
    public required GameObject FirstPlayCanvas { get; init; }

    /// <summary>The first-play speech box; the manager shows it when the tutorial starts.</summary>
    public required GameObject FirstPlayMessages { get; init; }

    /// <summary>The truck's story dialogs ("Combo").</summary>
    public required DialogTrigger DialogTrigger { get; init; }

    public required TextWriter TextWriter { get; init; }
}
