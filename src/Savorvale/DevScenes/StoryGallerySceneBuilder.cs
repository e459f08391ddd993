/*
 * Lays out the story characters in a grid, one per facial expression, with a single local function
 * that loads the rig, builds the character, places it and dresses it. The expression names come
 * from the enums, so a new enum member adds a column by itself. Both scene names use the same
 * Build, and only the talk flag differs.
 */
using System.Numerics;
using Savorvale.Anim.Story;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Scenes;

namespace Savorvale.DevScenes;

/// <summary>
/// Developer scene "StoryGallery": the story characters as the park draws them, every face of each: Nessa in her
/// first outfit (top row), the Mayor and Nessa's second outfit (middle), Zodiz with each of his tools (bottom).
/// "StoryGallery_Talk" has them all speaking.
/// </summary>
public static class StoryGallerySceneBuilder
{
    public const string SceneName = "StoryGallery";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneName, c => Build(c, talk: false));
        scenes.Register(SceneName + "_Talk", c => Build(c, talk: true));
    }

    private static void Build(SceneContext scene, bool talk)
    {
        var world = scene.World;
        world.Create("Main Camera").AddComponent<Camera>().BackgroundColor = Color.FromHex("#cfe8b0");
        var host = world.Host;
        const float scale = 0.46f;
        // Shared by all Place calls to keep names unique. The name is evaluated before the last
        // argument, so the first character gets suffix 0 but passes 40, the second suffix 1 and
        // 80.
        var n = 0;
        void Place<T>(string rigPath, float x, float y, string expression, Action<T>? dress = null) where T : StoryCharacter, new()
        {
            // A rig that fails to load skips just that character, before n is increased, and the
            // others are still built.
            if (StoryRig.Load(host.Resources, rigPath, host.Log) is not { } rig) return;
            var c = StoryRigBuilder.BuildWorld<T>(world, null, $"{typeof(T).Name}_{n++}", rig, 0, n * 40);
            // Converts pixels of a 1920 by 1080 screen to world units, with the origin at the
            // centre, 100 pixels per unit and y pointing up: (110, 350) becomes (-8.5, 1.9).
            c.Transform.Position = new Vector2((x - 960f) / 100f, (540f - y) / 100f);
            c.Transform.LocalScale = new Vector2(scale);
            c.SetExpression(expression);
            dress?.Invoke(c);
            if (talk) c.SpeakingStart();
        }
        var nessa = Enum.GetNames<NessaExpression>();
        // Columns are 212 pixels apart from x 110, so the ninth is at 1806 and a tenth, at 2018,
        // would be off the screen.
        for (var i = 0; i < nessa.Length; i++) Place<CharacterNessa>(CharacterNessa.RigPath, 110 + i * 212, 350, nessa[i]);
        var mayor = Enum.GetNames<MayorExpression>();
        for (var i = 0; i < mayor.Length; i++) Place<CharacterMayor>(CharacterMayor.RigPath, 110 + i * 212, 700, mayor[i]);
        // The second outfit takes columns 6 to 8 of the Mayor's row, starting at x 1382, which
        // leaves columns 0 to 5 for his faces.
        Place<CharacterNessa>(CharacterNessa.RigPath, 110 + 6 * 212, 700, "Happy", c => c.ChangeOutfits(1));
        Place<CharacterNessa>(CharacterNessa.RigPath, 110 + 7 * 212, 700, "Excited", c => c.ChangeOutfits(1));
        Place<CharacterNessa>(CharacterNessa.RigPath, 110 + 8 * 212, 700, "Thinking", c => c.ChangeOutfits(1));
        var zodiz = Enum.GetNames<ZodizExpression>();
        for (var i = 0; i < zodiz.Length; i++)
        {
            // The tools repeat every three faces, so faces 0 and 3 share one. Random choice is
            // switched off before ActivateTool, so the tool shown depends only on the column.
            var tool = (ZodizTool)(i % 3);
            Place<CharacterZodiz>(CharacterZodiz.RigPath, 110 + i * 212, 1060, zodiz[i], c => { c.randomTool = false; c.ActivateTool(tool); });
        }
    }
}
