/*
 * Creates one node per pin in the plan, each with its collider, sounds, controller, looks, hit
 * effects and floating text. The looks for all kinds are built up front and recorded in the
 * controller's map, with only the planned kind switched on. The effects are built complete and
 * then switched off by Flash, so a later activation is enough to play them. Materials, values and
 * events come from the shared assets, so the pins all refer to the same ones.
 */
using System.Globalization;
using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Scripts.Dropfield;
using static Glimmerdrop.Content.Scenes.Board.BoardLayout;
using static Glimmerdrop.Content.Scenes.Board.BoardPieces;
using PinType = Glimmerdrop.Scripts.Dropfield.PinController.PinType;

namespace Glimmerdrop.Content.Scenes.Board;

internal sealed partial class BoardBuilder
{
    /// <summary>The look of each pin kind; every pin carries all of them and shows the one of its kind.</summary>
    private static readonly (PinType Kind, string Sprite)[] PinLooks =
    [
        (PinType.Normal, ArtKit.PinNormal),
        (PinType.ExtraBouncy, ArtKit.PinBouncy),
        (PinType.Shatter, ArtKit.PinShatter),
        (PinType.Lightning, ArtKit.PinLightning),
        (PinType.Golden, ArtKit.PinGolden),
        (PinType.BlackHole, ArtKit.PinBlackHole),
        (PinType.Blocked, ArtKit.PinStone),
        (PinType.Poison, ArtKit.PinPoison),
        (PinType.Clear, ArtKit.PinPurge),
    ];

    private void BuildPins()
    {
        var pins = Child(root, Pins, Vector2.Zero);
        for (int i = 0; i < plan.Pins.Count; i++)
        {
            var spot = plan.Pins[i];
            var node = Child(pins, "Pin_" + i.ToString(CultureInfo.InvariantCulture), spot.Position);
            // The collider starts with the material of the planned kind. The controller gets both
            // materials below, as the kind and the material have to agree.
            Circle(node, PinRadius, spot.Kind == PinType.ExtraBouncy ? assets.BouncyPinMaterial : assets.PinMaterial);

            // Built before the controller, which keeps a reference to it. Being hit and being
            // changed share one sound, both for poison and for stone.
            var audio = node.AddComponent<PinAudioManager>();
            audio.AudioSourceHolder = assets.AudioSourceHolder;
            audio.PinHit = assets.PinHitSfx;
            audio.PinPoisonHit = assets.PoisonHitSfx;
            audio.PinPoisoned = assets.PoisonHitSfx;
            audio.PinStoneHit = assets.StoneHitSfx;
            audio.PinStoned = assets.StoneHitSfx;

            var pin = node.AddComponent<PinController>();
            pin.CurrentPinGroup = spot.Group;
            pin.CurrentPinType = spot.Kind;
            pin.PinAudioManager = audio;
            pin.BallMaterial = assets.PinMaterial;
            pin.BouncyMaterial = assets.BouncyPinMaterial;
            pin.PinValue = assets.PinValue;
            pin.ShatterPinPosition = assets.ShatterPinPosition;
            pin.ShatterPinTriggered = assets.ShatterPinTriggered;
            pin.BlackholePinTriggered = assets.BlackholePinTriggered;

            var looks = Child(node, "Looks", Vector2.Zero);
            foreach (var (kind, sprite) in PinLooks)
            {
                var look = Child(looks, kind.ToString(), Vector2.Zero, active: kind == spot.Kind);
                Sprite(look, assets.Sprite(sprite), PinOrder);
                // Keyed by kind, so a kind missing from PinLooks would have no entry here and a
                // pin planned with it would show no look.
                pin.PinVisualsMap[kind] = look;
            }

            var hit = Child(node, "HitVfx", Vector2.Zero);
            var glow = Child(hit, "Glow", Vector2.Zero);
            glow.LocalScale = new Vector3(0.55f);
            Sprite(glow, assets.Sprite(ArtKit.Glow), PinFlashOrder, Color.White.WithAlpha(0.8f));
            Burst(Child(hit, "Sparks", Vector2.Zero), assets.Sprite(ArtKit.Circle), Color.FromHex("#E6F0FF"), 6, 2.2f, 0.08f, 0.3f, PinFlashOrder);
            // Called once the children are in place, because it switches the whole group off. Its
            // 0.3 seconds equal the longest life of the sparks, so none is cut short.
            pin.PinHitVfx = Flash(hit, 0.3f);

            var lightning = Child(node, "Lightning", Vector2.Zero);
            var bolt = Child(lightning, "Bolt", new Vector2(0f, 0.35f));
            bolt.LocalScale = new Vector3(1.5f);
            Sprite(bolt, assets.Sprite(ArtKit.Bolt), PinFlashOrder + 1, Color.FromHex("#FFF59D"));
            var reach = Child(lightning, "Reach", Vector2.Zero);
            // The glow covers the chain's reach of 1.5 units.
            reach.LocalScale = new Vector3(3f);
            Sprite(reach, assets.Sprite(ArtKit.Glow), PinFlashOrder, Color.FromHex("#FFE14D").WithAlpha(0.6f));
            Burst(Child(lightning, "Sparks", Vector2.Zero), assets.Sprite(ArtKit.Circle), Color.FromHex("#FFF59D"), 14, 5f, 0.09f, 0.45f, PinFlashOrder + 1);
            // The same pairing as for the hit: the flash lasts 0.45 seconds, as long as the
            // longest-lived spark.
            pin.PinElectrocudeVfx = Flash(lightning, 0.45f);

            // Each pin owns its text node, so several pins can show a text at the same time.
            pin.VFXTextContainer = FloatingText(node, 0.15f);
        }
    }
}
