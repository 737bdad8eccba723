/*
 * Generates a car's geometry from the measurements in its design, as boxes, tapered boxes and a
 * cylinder placed in the car's own space: x across, y up from the ground, z from tail (negative)
 * to nose (positive). A short-lived Parts object derives the shared heights and stations once,
 * then each stage adds shapes to one mesh builder per material. The stages read only the design
 * and those stations, never each other's output, so only the final step, which turns the builders
 * into meshes, has to come last. CarFactory calls Build and attaches the result to the car's scene
 * object.
 */
using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Content;

/// <summary>
/// Turns a <see cref="CarDesign"/> into meshes: a hull, decks, a glasshouse and the details of its
/// body style, merged per material. Plain data work, safe on a loader thread.
/// </summary>
public static class CarMeshes
{
    /// <summary>
    /// Shared by the constructor, which ends the glass this far below the design height, and by
    /// Cabin, which fills the gap with the painted roof skin; the skin's top therefore lands
    /// exactly on Height.
    /// </summary>
    private const float RoofThickness = 0.06f;

    /// <summary>Builds the meshes of <paramref name="design"/>.</summary>
    public static CarMeshSet Build(CarDesign design)
    {
        // A new Parts for every call keeps the builders private to it, so nothing carries over
        // from one car to the next.
        var parts = new Parts(design);
        parts.Hull();
        parts.Decks();
        parts.Cabin();
        parts.Common();
        parts.StyleDetails();
        return parts.Finish();
    }

    /// <summary>Places a unit box (−0.5 … 0.5) at <paramref name="center"/> with <paramref name="size"/>.</summary>
    internal static Matrix4x4 Place(Vector3 center, Vector3 size) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center);

    /// <summary>The heights and stations every part is measured from.</summary>
    private sealed class Parts
    {
        private readonly CarDesign _d;
        private readonly MeshBuilder _body = new();
        private readonly MeshBuilder _glass = new();
        private readonly MeshBuilder _trim = new();
        private readonly MeshBuilder _lamps = new();
        private readonly MeshBuilder _tail = new();
        /// <summary>
        /// Stays null unless LightBar runs, and Finish passes that null on; CarFactory adds a
        /// "Beacon" part only when the mesh exists.
        /// </summary>
        private MeshBuilder? _beacon;

        private readonly float _tailZ;
        private readonly float _noseZ;
        private readonly float _belt;
        private readonly float _cabinRearZ;
        private readonly float _cabinFrontZ;
        private readonly float _cabinTop;

        public Parts(CarDesign design)
        {
            _d = design;
            _tailZ = -0.5f * design.Length;
            _noseZ = 0.5f * design.Length;
            // The belt fraction counts from the underside of the body, not from the ground. For
            // car 1 it is 0.16 + (1.45 − 0.16) × 0.50 = 0.805 m. Nearly every part hangs from this
            // height, so changing a car's Belt moves its decks, lamps, mirrors and wing together.
            _belt = design.RideHeight + ((design.Height - design.RideHeight) * design.Cabin.Belt);
            _cabinRearZ = _tailZ + (design.Length * design.Cabin.Rear);
            _cabinFrontZ = _tailZ + (design.Length * design.Cabin.Front);
            _cabinTop = design.Height - RoofThickness;
        }

        private float W => _d.Width;

        private float CabinLength => _cabinFrontZ - _cabinRearZ;

        private float CabinMidZ => 0.5f * (_cabinRearZ + _cabinFrontZ);

        /// <summary>
        /// Subtracted because a positive RoofShift means towards the tail, which is −Z. Car 8 has a
        /// cabin 0.42 × 4.45 = 1.87 m long and a shift of 0.14, so its roof sits 0.26 m behind the
        /// cabin's middle.
        /// </summary>
        private float RoofCenterZ => CabinMidZ - (_d.Cabin.RoofShift * CabinLength);

        /// <summary>
        /// The 0.9 must match baseWidth in Cabin; otherwise the roof skin, rails and light bar no
        /// longer line up with the top of the glass.
        /// </summary>
        private float RoofWidth => W * 0.9f * _d.Cabin.RoofWidth;

        private float RoofLength => CabinLength * _d.Cabin.RoofLength;

        public void Hull()
        {
            var rh = _d.RideHeight;
            var r = _d.WheelRadius;

            // Wheel arches: below the arch line the sides are cut away round each wheel, so the tyres show.
            var archTop = MathF.Min((2 * r) + 0.04f, _belt - 0.06f);
            // Too little height for an arch worth cutting: the hull becomes one closed piece from
            // ride height to belt.
            if (archTop < rh + 0.08f)
            {
                _body.Frustum(Place(new Vector3(0, 0.5f * (rh + _belt), 0), new Vector3(W, _belt - rh, _d.Length)), 0.96f, 0.97f, 0f, 0f);
                return;
            }

            // The upper hull, from arch line to belt. The cap on archTop keeps it at least 0.06 m
            // high: car 21 has its belt at 0.708 m, so its arches stop at 0.648 m rather than the
            // 0.76 m its wheels ask for.
            _body.Frustum(Place(new Vector3(0, 0.5f * (archTop + _belt), 0), new Vector3(W, _belt - archTop, _d.Length)), 0.96f, 0.97f, 0f, 0f);
            var arch = r + 0.06f;
            var rearAxle = -0.5f * _d.Wheelbase;
            var frontAxle = 0.5f * _d.Wheelbase;
            // Three blocks leave two openings, each the tyre's diameter plus 0.06 m at either end.
            // On car 1 they run from −2.30 to −1.74, −0.96 to 0.96 and 1.74 to 2.30.
            LowerSide(_tailZ, rearAxle - arch, rh, archTop);
            LowerSide(rearAxle + arch, frontAxle - arch, rh, archTop);
            LowerSide(frontAxle + arch, _noseZ, rh, archTop);

            // Between the wheels of an axle the floor carries on, so nothing shows through the car.
            var inner = _d.Tuning.TrackWidth - _d.TyreWidth - 0.06f;
            // The floor block stops 0.03 m short of each tyre's inner face. On car 1 the track is
            // 1.62 m and the tyre 0.22 m wide, which gives a block of 1.34 m between faces 1.40 m
            // apart.
            foreach (var axle in (ReadOnlySpan<float>)[rearAxle, frontAxle])
            {
                _body.Box(new Vector3(0, 0.5f * (rh + archTop), axle), new Vector3(inner, archTop - rh, 2 * arch));
            }
        }

        private void LowerSide(float fromZ, float toZ, float bottom, float top)
        {
            // Drops slivers, and also spans that come out negative when an arch reaches past the
            // bumper or the two arches meet, which would give a box of negative length.
            if (toZ - fromZ > 0.02f)
            {
                _body.Box(new Vector3(0, 0.5f * (bottom + top), 0.5f * (fromZ + toZ)), new Vector3(W, top - bottom, toZ - fromZ));
            }
        }

        public void Decks()
        {
            // Height of the bonnet above the belt, in metres. BonnetScoop relies on the muscle
            // car's 0.11: its dark mouth starts at that height.
            var bonnet = _d.Style switch
            {
                BodyStyle.Muscle => 0.11f,
                BodyStyle.Van => 0.08f,
                BodyStyle.OffRoader or BodyStyle.Pickup or BodyStyle.Suv => 0.07f,
                _ => 0.06f,
            };
            Deck(_cabinFrontZ, _noseZ, bonnet, slopeTowardsNose: true);

            // Vans carry a cargo box there and pickups an open bed; everyone else has a boot lid.
            if (_d.Style is not (BodyStyle.Van or BodyStyle.Pickup))
            {
                Deck(_tailZ, _cabinRearZ, 0.05f, slopeTowardsNose: false);
            }
        }

        private void Deck(float fromZ, float toZ, float height, bool slopeTowardsNose)
        {
            var length = toZ - fromZ;
            // Skips a deck too short to read as one. The shortest boot in the catalogue, 0.04 ×
            // 4.75 = 0.19 m on car 4, still gets its lid.
            if (length < 0.15f)
            {
                return;
            }

            // The top is 0.84 of the base, leaving 0.08 spare at each end; a shift of the same
            // 0.08 puts all the slope at one end and leaves the edge by the cabin upright.
            var shift = slopeTowardsNose ? 0.08f : -0.08f;
            _body.Frustum(
                Place(new Vector3(0, _belt + (0.5f * height), 0.5f * (fromZ + toZ)), new Vector3(W * 0.95f, height, length)),
                0.94f,
                0.84f,
                shift,
                0f);
        }

        public void Cabin()
        {
            if (_d.Cabin.Open)
            {
                OpenCockpit();
                return;
            }

            var baseWidth = W * 0.9f;
            // The taper and shift are the same fractions that RoofLength and RoofCenterZ use, so
            // the roof skin below fits on the top face of the glass.
            _glass.Frustum(
                Place(new Vector3(0, 0.5f * (_belt + _cabinTop), CabinMidZ), new Vector3(baseWidth, _cabinTop - _belt, CabinLength)),
                _d.Cabin.RoofWidth,
                _d.Cabin.RoofLength,
                _d.Cabin.RoofShift,
                0f);

            // A painted roof skin over the glass makes the glasshouse read as windows, not a bubble.
            _body.Box(new Vector3(0, _cabinTop + (0.5f * RoofThickness), RoofCenterZ), new Vector3(RoofWidth + 0.02f, RoofThickness, RoofLength + 0.02f));
        }

        private void OpenCockpit()
        {
            // The windscreen and the roll hoops reach the design height: an open car is as tall as its hoops.
            const float rake = 0.65f; // radians back from vertical
            // Length along the slanted pane, so that its upright reach is what remains above the
            // belt less 0.04 m. Car 9: (1.22 − 0.04 − 0.802) / cos 0.65 ≈ 0.475 m.
            var screenHeight = (_d.Height - 0.04f - _belt) / MathF.Cos(rake);
            // The factors apply from left to right: size the pane, lift it so its lower edge lies
            // on the axis, tilt it, then move it to the foot of the windscreen. Tilting before the
            // lift would turn it about its middle and pull the lower edge off the belt. The
            // negative angle leans the top towards the tail.
            var screen = Matrix4x4.CreateScale(W * 0.84f, screenHeight, 0.025f)
                * Matrix4x4.CreateTranslation(0, 0.5f * screenHeight, 0)
                * Matrix4x4.CreateRotationX(-rake)
                * Matrix4x4.CreateTranslation(0, _belt, _cabinFrontZ);
            _glass.Box(screen);

            var hoop = _d.Height - _belt;
            for (var side = -1; side <= 1; side += 2)
            {
                var x = side * W * 0.2f;
                _trim.Box(new Vector3(x, _belt + (0.35f * hoop), _cabinRearZ + 0.25f), new Vector3(0.48f, 0.7f * hoop, 0.1f));
                _trim.Box(new Vector3(x, _belt + (0.5f * hoop), _cabinRearZ + 0.1f), new Vector3(0.36f, hoop, 0.08f));
            }

            _trim.Box(new Vector3(0, _belt + 0.02f, CabinMidZ), new Vector3(W * 0.8f, 0.04f, CabinLength * 0.9f));
        }

        public void Common()
        {
            var rh = _d.RideHeight;
            // The bumpers reach 0.07 m past the design length at each end, while the collider in
            // CarFactory keeps to Length; BullBar starts 0.02 m further out to clear them.
            var bumperY = rh + 0.12f;

            // Bumpers, grille and sills.
            _trim.Box(new Vector3(0, bumperY, _noseZ + 0.02f), new Vector3(W * 1.01f, 0.16f, 0.1f));
            _trim.Box(new Vector3(0, bumperY, _tailZ - 0.02f), new Vector3(W * 1.01f, 0.16f, 0.1f));
            _trim.Box(new Vector3(0, _belt - 0.13f, _noseZ + 0.005f), new Vector3(W * 0.46f, 0.12f, 0.03f));
            for (var side = -1; side <= 1; side += 2)
            {
                _trim.Box(new Vector3(side * 0.5f * W, rh + 0.05f, 0), new Vector3(0.03f, 0.1f, _d.Wheelbase * 0.7f));
            }

            // Lamps at the corners.
            var lampY = _belt - 0.08f;
            for (var side = -1; side <= 1; side += 2)
            {
                _lamps.Box(new Vector3(side * ((0.5f * W) - 0.22f), lampY, _noseZ + 0.01f), new Vector3(0.3f, 0.09f, 0.04f));
                _tail.Box(new Vector3(side * ((0.5f * W) - 0.18f), lampY, _tailZ - 0.01f), new Vector3(0.26f, 0.11f, 0.04f));
            }

            // Mirrors, unless the windscreen is all the car has.
            if (!_d.Cabin.Open)
            {
                for (var side = -1; side <= 1; side += 2)
                {
                    // Each mirror starts at the body side and sticks out 0.12 m, in keeping with a
                    // design Width that leaves mirrors out.
                    _body.Box(new Vector3(side * ((0.5f * W) + 0.06f), _belt + 0.1f, _cabinFrontZ - 0.12f), new Vector3(0.12f, 0.09f, 0.14f));
                }
            }
        }

        public void StyleDetails()
        {
            // A style without a case of its own gets only the shared parts, and no error. When
            // adding one, also look at the bonnet heights in Decks and at CarDesign.TyreWidthFor,
            // which have default arms too.
            switch (_d.Style)
            {
                case BodyStyle.Pickup:
                    LoadBed();
                    break;
                case BodyStyle.Van:
                    CargoBox();
                    break;
                case BodyStyle.Suv:
                case BodyStyle.Estate:
                    RoofRails();
                    break;
                case BodyStyle.OffRoader:
                    RoofRails();
                    SpareWheel();
                    BullBar();
                    break;
                case BodyStyle.Sports:
                    Wing(0.22f, 0.2f);
                    SideIntakes();
                    break;
                case BodyStyle.Supercar:
                    Wing(0.3f, 0.28f);
                    SideIntakes();
                    Splitter();
                    break;
                case BodyStyle.Muscle:
                    BonnetScoop();
                    Wing(0.08f, 0.16f);
                    break;
                case BodyStyle.Hatchback:
                    RoofSpoiler();
                    break;
                case BodyStyle.Limousine:
                    SideStrips();
                    break;
                case BodyStyle.Interceptor:
                    LightBar();
                    BullBar();
                    break;
                case BodyStyle.Sedan:
                case BodyStyle.Coupe:
                case BodyStyle.Roadster:
                case BodyStyle.CityCar:
                default:
                    break;
            }
        }

        private void LoadBed()
        {
            const float wall = 0.3f;
            // Covers the stretch from tail to cabin where Decks leaves out the lid. The hull below
            // is closed at the belt, so the bed is a tray 0.3 m deep standing on top of it.
            var length = _cabinRearZ - _tailZ;
            var midZ = 0.5f * (_cabinRearZ + _tailZ);
            for (var side = -1; side <= 1; side += 2)
            {
                _body.Box(new Vector3(side * ((0.5f * W) - 0.04f), _belt + (0.5f * wall), midZ), new Vector3(0.08f, wall, length));
            }

            _body.Box(new Vector3(0, _belt + (0.5f * wall), _tailZ + 0.04f), new Vector3(W - 0.02f, wall, 0.08f));
            _trim.Box(new Vector3(0, _belt + 0.01f, midZ), new Vector3(W - 0.18f, 0.02f, length - 0.1f));
        }

        private void CargoBox()
        {
            var top = _d.Height - 0.02f;
            // The extra 0.05 m pushes the box into the cabin so no gap opens between them; its
            // rear face stays at the tail because the centre is measured from there.
            var length = _cabinRearZ - _tailZ + 0.05f;
            _body.Box(new Vector3(0, 0.5f * (_belt + top), _tailZ + (0.5f * length)), new Vector3(W * 0.98f, top - _belt, length));

            // Rear door seam and a step.
            _trim.Box(new Vector3(0, 0.5f * (_d.RideHeight + top), _tailZ - 0.005f), new Vector3(0.03f, top - _d.RideHeight - 0.1f, 0.02f));
            _trim.Box(new Vector3(0, _d.RideHeight + 0.02f, _tailZ - 0.12f), new Vector3(W * 0.6f, 0.04f, 0.22f));
        }

        private void RoofRails()
        {
            var y = _d.Height + 0.04f;
            for (var side = -1; side <= 1; side += 2)
            {
                _trim.Box(new Vector3(side * ((0.5f * RoofWidth) - 0.05f), y, RoofCenterZ), new Vector3(0.05f, 0.05f, RoofLength * 0.95f));
            }
        }

        private void SpareWheel()
        {
            var r = _d.WheelRadius * 0.95f;
            // Sized first, while the cylinder's axis still lies along x, as 0.24 m thick; the
            // quarter turn then points the axis along the car, so the wheel hangs flat behind the
            // tail with 0.02 m to spare.
            var wheel = Matrix4x4.CreateScale(0.24f, 2 * r, 2 * r)
                * Matrix4x4.CreateRotationY(MathF.PI / 2)
                * Matrix4x4.CreateTranslation(0, _belt + 0.05f, _tailZ - 0.14f);
            _trim.CylinderX(wheel, 14);
        }

        private void BullBar()
        {
            var z = _noseZ + 0.12f;
            var top = _belt + 0.02f;
            var bottom = _d.RideHeight + 0.05f;
            for (var side = -1; side <= 1; side += 2)
            {
                _trim.Box(new Vector3(side * W * 0.28f, 0.5f * (top + bottom), z), new Vector3(0.06f, top - bottom, 0.06f));
            }

            _trim.Box(new Vector3(0, top, z), new Vector3(W * 0.64f, 0.06f, 0.06f));
        }

        private void Wing(float lift, float chord)
        {
            // The 0.05 is the thickness of the boot lid, so lift counts from the top of the lid.
            var y = _belt + lift + 0.05f;
            var z = _tailZ + 0.1f + (0.5f * chord);
            _trim.Box(new Vector3(0, y, z), new Vector3(W * 0.92f, 0.04f, chord));
            // A low blade, such as the muscle car's 0.08, needs no posts. Higher ones get two that
            // run from the lid to the blade's middle.
            if (lift > 0.1f)
            {
                for (var side = -1; side <= 1; side += 2)
                {
                    _trim.Box(new Vector3(side * W * 0.3f, _belt + 0.05f + (0.5f * lift), z), new Vector3(0.04f, lift, 0.1f));
                }
            }
        }

        private void SideIntakes()
        {
            var y = _d.RideHeight + (0.45f * (_belt - _d.RideHeight));
            for (var side = -1; side <= 1; side += 2)
            {
                _trim.Box(new Vector3(side * ((0.5f * W) - 0.005f), y, _cabinRearZ - 0.1f), new Vector3(0.03f, 0.16f, 0.5f));
            }
        }

        private void Splitter() =>
            _trim.Box(new Vector3(0, _d.RideHeight + 0.02f, _noseZ + 0.05f), new Vector3(W * 0.96f, 0.03f, 0.16f));

        private void BonnetScoop()
        {
            var z = 0.5f * (_cabinFrontZ + _noseZ);
            _body.Frustum(Place(new Vector3(0, _belt + 0.13f, z - 0.1f), new Vector3(0.55f, 0.1f, 0.7f)), 0.9f, 0.6f, 0.15f, 0f);
            _trim.Box(new Vector3(0, _belt + 0.14f, z + 0.22f), new Vector3(0.45f, 0.06f, 0.02f));
        }

        private void RoofSpoiler() =>
            _body.Box(new Vector3(0, _d.Height - 0.02f, RoofCenterZ - (0.5f * RoofLength) - 0.08f), new Vector3(RoofWidth * 0.95f, 0.04f, 0.2f));

        private void SideStrips()
        {
            var y = _d.RideHeight + (0.6f * (_belt - _d.RideHeight));
            for (var side = -1; side <= 1; side += 2)
            {
                _trim.Box(new Vector3(side * 0.5f * W, y, 0), new Vector3(0.02f, 0.04f, _d.Length * 0.8f));
            }
        }

        /// <summary>
        /// The bar is split by colour: one half joins the tail lamps and shares their material, the
        /// other gets a builder of its own. Each half is 0.02 m short of half the width, which
        /// leaves a 0.02 m gap in the middle.
        /// </summary>
        private void LightBar()
        {
            var y = _d.Height + 0.05f;
            var z = RoofCenterZ + (0.1f * RoofLength);
            var width = RoofWidth * 0.85f;
            _trim.Box(new Vector3(0, _d.Height + 0.015f, z), new Vector3(width, 0.03f, 0.24f));
            _tail.Box(new Vector3(0.25f * width, y, z), new Vector3(0.5f * width - 0.02f, 0.07f, 0.2f));
            _beacon = new MeshBuilder();
            _beacon.Box(new Vector3(-0.25f * width, y, z), new Vector3(0.5f * width - 0.02f, 0.07f, 0.2f));
        }

        public CarMeshSet Finish()
        {
            var n = _d.SceneName;
            return new CarMeshSet(
                _body.Build(n + " body"),
                _glass.Build(n + " glass"),
                _trim.Build(n + " trim"),
                _lamps.Build(n + " lamps"),
                _tail.Build(n + " tail lamps"),
                _beacon?.Build(n + " beacon"));
        }
    }
}
