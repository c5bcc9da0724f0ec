/*
 * Writes a one-object template to a temporary content folder, loads and instantiates it as shipped
 * content would be, and expects a ContentException that names the missing part.
 */
using Varnelholt.Engine.Content;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.combat;

/// <summary>Hazards set up without a part they cannot work without are refused when they load, naming what is missing.</summary>
public sealed class HazardContentTests
{
    /// <summary>
    /// The first two rows lack a component that the hazard requires, the last two a field that must
    /// be set. "(Clone)" appears because the check runs on the instance, not on the template.
    /// </summary>
    [Theory]
    [InlineData("""{ "components": [{ "type": "PathedProjectileSpawner" }] }""", "PathedProjectileSpawner needs a Animator")]
    [InlineData("""{ "components": [{ "type": "BoxCollider2D", "isTrigger": true }, { "type": "FlameFireAI" }] }""", "FlameFireAI needs a Animator")]
    [InlineData("""{ "name": "Rock", "components": [{ "type": "PathedProjectile", "_speed": 2 }] }""", "pathed projectile 'Rock(Clone)' has no _destination")]
    [InlineData("""{ "name": "Bar", "components": [{ "type": "FirebarAI", "numberOfBalls": 3 }] }""", "fire bar 'Bar(Clone)' has no fireball")]
    public void A_hazard_without_what_it_needs_is_a_content_error(string template, string message)
    {
        LevelFixture.ResetProgram();
        var folder = Directory.CreateTempSubdirectory("varnelholt-hazard-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "templates"));
            File.WriteAllText(Path.Combine(folder.FullName, "templates", "hazard.json"), template);
            var library = new ContentLibrary(new ContentRoot(folder.FullName));

            // Loading and instantiating are both inside the lambda, so an error from either stage
            // is caught.
            var error = Assert.Throws<ContentException>(() => EngineObject.Instantiate(library.LoadTemplate("templates/hazard.json")));

            Assert.Contains(message, error.Message);
        }
        finally
        {
            // Runs when an assertion fails too, so no folder is left behind; true deletes the
            // files in it as well.
            folder.Delete(true);
        }
    }
}
