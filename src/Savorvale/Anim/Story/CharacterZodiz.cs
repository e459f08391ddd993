/*
 * Swaps faces by name through the base class and shows at most one hand tool at a time, picked at
 * random in Start or set through ActivateTool.
 */
using Savorvale.Engine.Core;

namespace Savorvale.Anim.Story;

/// <summary>Zodiz, the park's handyman: his faces and the tool in his hand (hammer, screwdriver or wrench).</summary>
public sealed class CharacterZodiz : StoryCharacter
{
    public const string RigPath = "Rigs/Zodiz";

    /// <summary>
    /// Ordered by enum value, so the cast in SetExpression finds the right name only while the
    /// values run from 0 without gaps.
    /// </summary>
    private static readonly string[] Names = Enum.GetNames<ZodizExpression>();

    public GameObject? toolHammer, toolScrewdriver, toolWrench;
    /// <summary>Shows a random tool when he starts.</summary>
    public bool randomTool = true;

    public override IReadOnlyList<string> ExpressionNames => Names;

    public ZodizTool Tool { get; private set; }

    public bool SetExpression(ZodizExpression expression) => SetExpression(Names[(int)expression]);

    protected override void Start()
    {
        // Range leaves out 3, giving 0 to 2; the pick replaces a tool set before Start unless
        // randomTool is false.
        if (randomTool) ActivateTool((ZodizTool)Host.Random.Range(0, 3));
    }

    public void ActivateTool(ZodizTool tool)
    {
        toolHammer ??= PartObject("ToolHammer");
        toolScrewdriver ??= PartObject("ToolScrewdriver");
        toolWrench ??= PartObject("ToolWrench");
        Tool = tool;
        toolHammer?.SetActive(tool == ZodizTool.Hammer);
        toolScrewdriver?.SetActive(tool == ZodizTool.Screwdriver);
        toolWrench?.SetActive(tool == ZodizTool.Wrench);
    }
}
