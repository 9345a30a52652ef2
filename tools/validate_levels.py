#!/usr/bin/env python3
"""Checks the battle levels under content/levels/ and the enemy templates in content/enemies.json.

Run from anywhere:  python3 tools/validate_levels.py [--simulate] [--content DIR]

Every check that fails prints one "ERROR" line and makes the exit code 1; after the checks one summary line per
level is printed. --simulate also plays every level with a simple greedy player (no mines, no strikes, no trees)
and adds its result to the summary: a rough difficulty read, not a verdict.
"""

import argparse
import json
import math
import os
import sys

# --- constants the game fixes -------------------------------------------------------------------------------

SCREEN_ASPECT = 540.0 / 960.0      # portrait window, width / height
WAVE_START_DELAY = 2.66            # a wave's streams wait this long before their first interval
BORDER_GRACE = 3.0                 # an enemy keeps driving this long after it touched the border
START_COINS = 100
START_LIVES = 10

# The screen area the HUD leaves free: fractions of the width (left, right) and of the height (top, bottom).
SAFE_LEFT, SAFE_RIGHT, SAFE_TOP, SAFE_BOTTOM = 0.04, 0.04, 0.12, 0.10

# Layout rules of these files.
MIN_SLOT_ROAD_DISTANCE = 2.5
MIN_SLOT_SPACING = 2.0
MIN_MARKER_SPACING = 2.0
MAX_MARKER_ROAD_DISTANCE = 0.25
MIN_WAVES, MAX_WAVES = 6, 15
MIN_SLOTS, MAX_SLOTS = 6, 10
MIN_PATHS, MAX_PATHS = 1, 3
SPACING_SLACK = 0.3                # gap kept between two bodies released one after the other on a stream
SAMPLES_PER_SEGMENT = 32

DEFENCE_TYPES = ["Sniper", "MachineGun", "Cannon", "LandMine", "SlowTower", "Airstrike", "DamageMultiplier",
                 "Mortar", "FlameThrower", "FreezeThrower", "Freeze", "Laser", "Electricity", "Taser",
                 "NapalmMine", "Spikes", "FreezeStrike"]
PROPERTY_TYPES = ["Firerate", "Damage", "Range", "Time", "Limit", "Cooldown", "Duration", "Bounces",
                  "BounceDamage", "EffectDamage", "EffectDuration", "Slow", "MinRange", "SplashRadius"]
SHAPES = {"cube", "sphere", "cylinder", "capsule", "cone"}


# --- vectors and curves -------------------------------------------------------------------------------------

def sub(a, b):
    return (a[0] - b[0], a[1] - b[1], a[2] - b[2])


def add(a, b):
    return (a[0] + b[0], a[1] + b[1], a[2] + b[2])


def mul(a, s):
    return (a[0] * s, a[1] * s, a[2] * s)


def dist(a, b):
    return math.sqrt((a[0] - b[0]) ** 2 + (a[1] - b[1]) ** 2 + (a[2] - b[2]) ** 2)


def dist_xz(a, b):
    return math.hypot(a[0] - b[0], a[2] - b[2])


def _blend(a, b, ta, tb, t):
    return add(mul(a, (tb - t) / (tb - ta)), mul(b, (t - ta) / (tb - ta)))


def _centripetal(p0, p1, p2, p3, u):
    """The engine's curve: centripetal Catmull-Rom, knots spaced by the square root of the chord."""
    def knot(a, b):
        return max(math.sqrt(dist(a, b)), 1e-4)
    t0 = 0.0
    t1 = t0 + knot(p0, p1)
    t2 = t1 + knot(p1, p2)
    t3 = t2 + knot(p2, p3)
    t = t1 + (t2 - t1) * u
    a1 = _blend(p0, p1, t0, t1, t)
    a2 = _blend(p1, p2, t1, t2, t)
    a3 = _blend(p2, p3, t2, t3, t)
    b1 = _blend(a1, a2, t0, t2, t)
    b2 = _blend(a2, a3, t1, t3, t)
    return _blend(b1, b2, t1, t2, t)


def sample_path(points, per_segment=SAMPLES_PER_SEGMENT):
    """Points along the curve through the control points; open ends run on straight along their chords."""
    pts = []
    for p in points:
        p = tuple(float(c) for c in p)
        if not pts or dist(pts[-1], p) > 1e-5:
            pts.append(p)
    n = len(pts)
    if n < 2:
        return list(pts)
    out = [pts[0]]
    for s in range(n - 1):
        p1, p2 = pts[s], pts[s + 1]
        p0 = pts[s - 1] if s > 0 else sub(mul(p1, 2.0), p2)
        p3 = pts[s + 2] if s + 2 < n else sub(mul(p2, 2.0), p1)
        for k in range(1, per_segment + 1):
            out.append(p2 if k == per_segment else _centripetal(p0, p1, p2, p3, k / per_segment))
    return out


class Path:
    """A sampled path with its cumulative arc length."""

    def __init__(self, points):
        self.samples = sample_path(points)
        self.cumulative = [0.0]
        for a, b in zip(self.samples, self.samples[1:]):
            self.cumulative.append(self.cumulative[-1] + dist(a, b))

    @property
    def length(self):
        return self.cumulative[-1]

    def point_at(self, d):
        d = min(max(d, 0.0), self.length)
        lo, hi = 0, len(self.cumulative) - 1
        while hi - lo > 1:
            mid = (lo + hi) // 2
            if self.cumulative[mid] <= d:
                lo = mid
            else:
                hi = mid
        span = self.cumulative[hi] - self.cumulative[lo]
        f = (d - self.cumulative[lo]) / span if span > 0 else 0.0
        a, b = self.samples[lo], self.samples[hi]
        return add(a, mul(sub(b, a), f))

    def distance_xz(self, p):
        """Shortest horizontal distance from a point to the centre line."""
        best = float("inf")
        for a, b in zip(self.samples, self.samples[1:]):
            best = min(best, _segment_distance_xz(p, a, b))
        return best

    def first_entry(self, box):
        """Arc length at which the path first enters a box, or None."""
        for i, s in enumerate(self.samples):
            if box_contains(box, s):
                if i == 0:
                    return 0.0
                # Refine inside the last segment.
                a, b = self.samples[i - 1], s
                lo, hi = 0.0, 1.0
                for _ in range(20):
                    mid = (lo + hi) / 2
                    if box_contains(box, add(a, mul(sub(b, a), mid))):
                        hi = mid
                    else:
                        lo = mid
                return self.cumulative[i - 1] + (self.cumulative[i] - self.cumulative[i - 1]) * hi
        return None


def _segment_distance_xz(p, a, b):
    ax, az, bx, bz = a[0], a[2], b[0], b[2]
    dx, dz = bx - ax, bz - az
    ll = dx * dx + dz * dz
    t = 0.0 if ll == 0 else max(0.0, min(1.0, ((p[0] - ax) * dx + (p[2] - az) * dz) / ll))
    return math.hypot(p[0] - (ax + dx * t), p[2] - (az + dz * t))


def box_contains(box, p, grow=0.0):
    c, s = box["center"], box["size"]
    return all(abs(p[i] - c[i]) <= s[i] / 2 + grow for i in range(3))


# --- camera -------------------------------------------------------------------------------------------------

def ground_point(position, pitch_deg, fov_deg, u, v):
    """Where the screen point (u, v), each in -1..1 with v up, meets the ground y = 0; None above the horizon.

    The camera looks along +z tilted down by the pitch (yaw and roll 0); the field of view is vertical."""
    p = math.radians(pitch_deg)
    forward = (0.0, -math.sin(p), math.cos(p))
    up = (0.0, math.cos(p), math.sin(p))
    ty = math.tan(math.radians(fov_deg) / 2)
    tx = ty * SCREEN_ASPECT
    d = add(add(forward, (u * tx, 0.0, 0.0)), mul(up, v * ty))
    if d[1] >= -1e-6:
        return None
    t = -position[1] / d[1]
    return add(position, mul(d, t))


def safe_footprint(camera, position=None, whole=False):
    """Ground corners (x, z) of the part of the view that the HUD leaves free (or of the whole screen), for a
    rig position."""
    pos = position or camera["position"]
    pitch, fov = camera["rotation"][0], camera["fieldOfView"]
    u0, u1 = (-1, 1) if whole else (-1 + 2 * SAFE_LEFT, 1 - 2 * SAFE_RIGHT)
    v0, v1 = (-1, 1) if whole else (-1 + 2 * SAFE_BOTTOM, 1 - 2 * SAFE_TOP)
    corners = [ground_point(pos, pitch, fov, u, v) for u, v in ((u0, v0), (u1, v0), (u1, v1), (u0, v1))]
    if any(c is None for c in corners):
        return None
    return [(c[0], c[2]) for c in corners]


def pannable_area(camera, whole=False):
    """Convex hull of the free view (or of the whole screen) over every rig position the drag allows."""
    y = camera["position"][1]
    pts = []
    for x in (camera["MinX"], camera["MaxX"]):
        for z in (camera["MinZ"], camera["MaxZ"]):
            fp = safe_footprint(camera, (x, y, z), whole)
            if fp is None:
                return None
            pts.extend(fp)
    return convex_hull(pts)


def convex_hull(points):
    pts = sorted(set(points))
    if len(pts) <= 2:
        return pts

    def cross(o, a, b):
        return (a[0] - o[0]) * (b[1] - o[1]) - (a[1] - o[1]) * (b[0] - o[0])
    lower, upper = [], []
    for p in pts:
        while len(lower) >= 2 and cross(lower[-2], lower[-1], p) <= 0:
            lower.pop()
        lower.append(p)
    for p in reversed(pts):
        while len(upper) >= 2 and cross(upper[-2], upper[-1], p) <= 0:
            upper.pop()
        upper.append(p)
    return lower[:-1] + upper[:-1]


def inside_margin(polygon, x, z):
    """Signed distance from a point to the edges of a counter-clockwise convex polygon: > 0 inside."""
    best = float("inf")
    n = len(polygon)
    for i in range(n):
        ax, az = polygon[i]
        bx, bz = polygon[(i + 1) % n]
        ex, ez = bx - ax, bz - az
        length = math.hypot(ex, ez)
        if length == 0:
            continue
        # Left of the edge is inside for a counter-clockwise polygon.
        best = min(best, (ex * (z - az) - ez * (x - ax)) / length)
    return best


# --- looks --------------------------------------------------------------------------------------------------

def check_primitive(part, where, errors):
    if part.get("shape") not in SHAPES:
        errors.append(f"{where}: shape {part.get('shape')!r} is not one of {sorted(SHAPES)}")
    for key in ("size", "position"):
        v = part.get(key)
        if not (isinstance(v, list) and len(v) == 3 and all(isinstance(c, (int, float)) for c in v)):
            errors.append(f"{where}: {key} must be three numbers")
    if any(c <= 0 for c in part.get("size", [1, 1, 1])):
        errors.append(f"{where}: every size must be above 0")
    rot = part.get("rotation", [0, 0, 0])
    if not (isinstance(rot, list) and len(rot) == 3):
        errors.append(f"{where}: rotation must be three angles")
    if not _is_colour(part.get("color")):
        errors.append(f"{where}: color must be \"#RRGGBB\"")


def _is_colour(c):
    return isinstance(c, str) and len(c) == 7 and c[0] == "#" and all(ch in "0123456789abcdefABCDEF" for ch in c[1:])


def footprint_radius(parts):
    """Horizontal radius of a group of primitives around its origin: a safe over-estimate (a rotated part
    counts with its whole diagonal)."""
    r = 0.0
    for part in parts:
        px, _, pz = part["position"]
        size = part["size"]
        half = (math.sqrt(sum(c * c for c in size)) if any(part.get("rotation", [0, 0, 0])) else math.hypot(size[0], size[2])) / 2
        r = max(r, math.hypot(px, pz) + half)
    return r


# --- loading ------------------------------------------------------------------------------------------------

def load_json(path, errors):
    try:
        with open(path, encoding="utf-8") as f:
            return json.load(f)
    except (OSError, ValueError) as e:
        errors.append(f"{path}: {e}")
        return None


def tower_stats(collection, kind, tier, card_level=0):
    """A tower's stats at a tier and card level, as the card tables give them."""
    item = collection["ItemsData"][DEFENCE_TYPES.index(kind)]
    tier_data = item["evoLevels"][tier]
    stats = {}
    for prop in tier_data["properties"]:
        name = PROPERTY_TYPES[prop["pt"]]
        base = prop["v"]
        absolute = relative = 0.0
        for change in item.get("globalChanges", [])[:]:
            if change["pt"] == prop["pt"]:
                if change["ct"] == 0:
                    absolute += change["a"] * card_level
                else:
                    relative += change["a"] * card_level
                break
        for spot in item.get("spotChanges", []):
            c = spot["c"]
            if c["pt"] == prop["pt"] and spot["l"] <= card_level:
                if c["ct"] == 0:
                    absolute += c["a"]
                else:
                    relative += c["a"]
        stats[name] = base + absolute + relative * base
    stats["cost"] = tier_data["cost"]
    return stats


# --- the checks ---------------------------------------------------------------------------------------------

class Level:
    """One level file with its sampled paths and derived numbers."""

    def __init__(self, index, name, data):
        self.index = index
        self.name = name
        self.data = data
        self.paths = [Path(p["points"]) for p in data.get("paths", [])]


def check_enemies(enemies, errors):
    templates = {}
    if not isinstance(enemies, dict) or not isinstance(enemies.get("templates"), list):
        errors.append("enemies.json: needs a \"templates\" list")
        return templates
    seen_types = []
    for i, t in enumerate(enemies["templates"]):
        where = f"enemies.json templates[{i}]"
        for key, kind in (("name", str), ("resource", str), ("enemyType", int), ("health", int), ("reward", int),
                          ("speed", (int, float)), ("speedInterpolationSpeed", (int, float))):
            if not isinstance(t.get(key), kind) or isinstance(t.get(key), bool):
                errors.append(f"{where}: {key} missing or of the wrong type")
        if t.get("health", 0) < 1:
            errors.append(f"{where}: health must be at least 1")
        if t.get("reward", -1) < 0:
            errors.append(f"{where}: reward must not be negative")
        if t.get("resource") in templates:
            errors.append(f"{where}: resource {t.get('resource')!r} is used twice")
        seen_types.append(t.get("enemyType"))
        collider = t.get("collider", {})
        if not (isinstance(collider.get("size"), list) and len(collider["size"]) == 3):
            errors.append(f"{where}: collider needs center and size")
        parts = t.get("look", {}).get("parts", [])
        if len(parts) < 2:
            errors.append(f"{where}: look needs at least two parts")
        for j, part in enumerate(parts):
            check_primitive(part, f"{where} look.parts[{j}]", errors)
        for child in ("hit", "healthBar"):
            if not isinstance(t.get(child), dict):
                errors.append(f"{where}: {child} missing")
        if isinstance(t.get("resource"), str):
            templates[t["resource"]] = t
    if sorted(seen_types) != [0, 1, 2, 3]:
        errors.append("enemies.json: needs exactly one template per EnemyType 0, 1, 2, 3")
    return templates


def check_props(props, errors):
    out = {}
    if not isinstance(props, dict) or not isinstance(props.get("props"), dict):
        errors.append("props.json: needs a \"props\" object")
        return out
    for name, prop in props["props"].items():
        parts = prop.get("parts", [])
        if not parts:
            errors.append(f"props.json {name}: no parts")
        for j, part in enumerate(parts):
            check_primitive(part, f"props.json {name}.parts[{j}]", errors)
        out[name] = prop
    return out


CONSUMABLE_TOKENS = ("LandMine", "DamageMultiplier", "Airstrike", "NapalmMine", "Spikes", "FreezeStrike")


class LevelCheck:
    """The checks of one level file, section by section; errors go to a shared list, numbers to stats."""

    def __init__(self, level, templates, props, collection, balance, errors):
        self.level, self.d, self.tag = level, level.data, level.name
        self.templates, self.props, self.collection = templates, props, collection
        self.errors = errors
        self.level_factor = balance["GameBalance"]["data"]["enemyHealthIncreasePerLevel"] * level.index
        self.stats = {}
        self.area = None

    def error(self, text):
        self.errors.append(f"{self.tag}: {text}")

    def run(self):
        if self.d.get("scene") != self.tag:
            self.error(f"scene is {self.d.get('scene')!r}, expected {self.tag!r} (the file name)")
        self.terrain()
        self.paths()
        self.camera()
        self.borders()
        self.slots()
        self.destructibles()
        self.markers()
        self.dressing()
        self.waves()
        self.tutorial()
        return self.stats

    def visible(self, x, z, margin):
        # Without a usable camera there is no view to judge against; that error is reported once.
        return self.area is None or inside_margin(self.area, x, z) >= margin

    def road_distance(self, p):
        return min((path.distance_xz(p) for path in self.level.paths), default=float("inf"))

    def terrain(self):
        terrain = self.d.get("terrain", {})
        ground = terrain.get("Ground", {})
        if not (isinstance(ground.get("center"), list) and isinstance(ground.get("size"), list)):
            self.error("terrain.Ground needs center and size")
            ground = {"center": [0, -0.5, 0], "size": [1, 1, 1]}
        elif abs(ground["center"][1] + ground["size"][1] / 2) > 1e-6:
            self.error("the top of terrain.Ground must be at y = 0")
        if not _is_colour(terrain.get("color")):
            self.error("terrain.color must be \"#RRGGBB\"")
        self.ground = ground
        self.road_width = terrain.get("road", {}).get("width", 3.0)

    def on_ground(self, p):
        return box_contains(self.ground, (p[0], self.ground["center"][1], p[2]))

    def paths(self):
        if not MIN_PATHS <= len(self.level.paths) <= MAX_PATHS:
            self.error(f"{len(self.level.paths)} paths, expected {MIN_PATHS} to {MAX_PATHS}")
        for i, p in enumerate(self.d.get("paths", [])):
            pts = p.get("points", [])
            if len(pts) < 2:
                self.error(f"path {i} needs at least two points")
            if any(len(q) != 3 or q[1] != 0 for q in pts):
                self.error(f"path {i}: every point is [x, 0, z]")
            off = [q for q in pts if not self.on_ground(q)]
            if off:
                self.error(f"path {i} point {off[0]} lies off the ground")

    def camera(self):
        cam = self.d.get("camera", {})
        try:
            if not (cam["MinX"] <= cam["position"][0] <= cam["MaxX"] and cam["MinZ"] <= cam["position"][2] <= cam["MaxZ"]):
                self.error("the camera starts outside its own bounds")
            self.area = pannable_area(cam)
            self.screen = pannable_area(cam, whole=True)
            if self.area is None or self.screen is None:
                self.error("the camera sees the horizon; tilt it down")
                self.area = self.screen = None
        except (KeyError, TypeError, IndexError):
            self.error("camera needs position, rotation, fieldOfView, MinX, MaxX, MinZ, MaxZ")

    def borders(self):
        streams = [s for w in self.d.get("WavesManager", {}).get("data", {}).get("waves", []) for s in w.get("sw", [])]
        vmax = max([t["speed"] for t in self.templates.values()] + [s.get("s", 0) for s in streams] + [0.0])
        borders = self.d.get("borders", [])
        if not borders:
            self.error("no Border trigger")
        run_outs = []
        for i, path in enumerate(self.level.paths):
            entries = [x for x in (path.first_entry(b) for b in borders) if x is not None]
            if not entries:
                self.error(f"path {i} never reaches a Border trigger")
                continue
            run_out = path.length - min(entries)
            run_outs.append(run_out)
            if run_out < BORDER_GRACE * vmax:
                self.error(f"path {i} runs {run_out:.1f} past its border, needs {BORDER_GRACE * vmax:.1f} "
                           f"({BORDER_GRACE:.0f} s at {vmax})")
            if self.area is None:
                continue
            start, end = path.samples[0], path.samples[-1]
            if inside_margin(self.screen, start[0], start[2]) > -1.0:
                self.error(f"path {i} starts on screen; enemies should drive in from off screen")
            if inside_margin(self.screen, end[0], end[2]) > -1.0:
                self.error(f"path {i} ends on screen; enemies should leave it")
            at = path.point_at(min(entries))
            if not self.visible(at[0], at[2], -4.0):
                self.error(f"path {i} meets its border far outside the view ({at[0]:.1f}, {at[2]:.1f})")
        self.stats.update(run_out=min(run_outs) if run_outs else 0.0, vmax=vmax)

    def slots(self):
        """Open slots and the ones hidden under trees and rocks alike: beside the roads, apart, reachable."""
        self.open_slots = [tuple(s) for s in self.d.get("slots", [])]
        self.hidden = [tuple(t["position"]) for t in self.d.get("destructibles", []) if isinstance(t.get("position"), list)]
        if not MIN_SLOTS <= len(self.open_slots) <= MAX_SLOTS:
            self.error(f"{len(self.open_slots)} open slots, expected {MIN_SLOTS} to {MAX_SLOTS}")
        self.every_slot = self.open_slots + self.hidden
        gaps = []
        labels = [f"slot {k}" for k in range(len(self.open_slots))] + [f"destructible {k}" for k in range(len(self.hidden))]
        for k, s in enumerate(self.every_slot):
            label = labels[k]
            if len(s) != 3 or s[1] != 0:
                self.error(f"{label} must be [x, 0, z]")
            near = self.road_distance(s)
            gaps.append(near)
            if near < MIN_SLOT_ROAD_DISTANCE:
                self.error(f"{label} at {list(s)} is {near:.2f} from a road centre line (min {MIN_SLOT_ROAD_DISTANCE})")
            self.reachable_and_apart(label, s, list(zip(labels, self.every_slot[:k])), MIN_SLOT_SPACING)
        self.stats.update(slots=len(self.open_slots), hidden=len(self.hidden), slot_road=min(gaps, default=0.0))

    def reachable_and_apart(self, label, p, earlier, spacing):
        """A placed point inside the camera's reach and at least the spacing away from the earlier (label, point)s."""
        if not self.visible(p[0], p[2], 0.5):
            self.error(f"{label} at {list(p)} is outside the camera's reach")
        for other, q in earlier:
            if dist_xz(p, q) < spacing:
                self.error(f"{label} and {other} are {dist_xz(p, q):.2f} apart (min {spacing})")

    def destructibles(self):
        for i, t in enumerate(self.d.get("destructibles", [])):
            where = f"destructible {i}"
            if not isinstance(t.get("isTree"), bool):
                self.error(f"{where}: isTree must be true or false")
            if not (isinstance(t.get("health"), int) and t["health"] > 0):
                self.error(f"{where}: health must be a whole number above 0")
            if not (isinstance(t.get("reward"), int) and t["reward"] >= 0):
                self.error(f"{where}: reward must be a whole number, 0 or more")
            if t.get("prop") not in self.props:
                self.error(f"{where}: prop {t.get('prop')!r} is not in props.json")
            if t.get("powerup") is not None and t["powerup"] not in CONSUMABLE_TOKENS:
                self.error(f"{where}: powerup {t['powerup']!r} is no consumable token")

    def markers(self):
        """Mine-placement markers: on a road, apart, reachable."""
        self.marker_points = [tuple(m) for m in self.d.get("landminePlacers", [])]
        if not self.marker_points:
            self.error("no mine-placement markers")
        for k, m in enumerate(self.marker_points):
            near = self.road_distance(m)
            if near > MAX_MARKER_ROAD_DISTANCE:
                self.error(f"marker {k} at {list(m)} is {near:.2f} off the road centre line")
            self.reachable_and_apart(f"marker {k}", m, [(f"marker {j}", q) for j, q in enumerate(self.marker_points[:k])],
                                     MIN_MARKER_SPACING)
        self.stats["markers"] = len(self.marker_points)

    def dressing(self):
        """Both dressings: known props, off the roads, clear of every slot, on the ground."""
        dressing = self.d.get("dressing", {})
        for variant in ("easy", "hard"):
            items = dressing.get(variant)
            if not isinstance(items, list) or not items:
                self.error(f"dressing.{variant} must be a non-empty list")
                continue
            for k, item in enumerate(items):
                where = f"dressing.{variant}[{k}]"
                prop = self.props.get(item.get("prop"))
                if prop is None:
                    self.error(f"{where}: prop {item.get('prop')!r} is not in props.json")
                    continue
                pos = item.get("position", [0, 0, 0])
                r = footprint_radius(prop["parts"]) * item.get("scale", 1.0)
                near = self.road_distance(pos)
                if near < self.road_width / 2 + r:
                    self.error(f"{where} ({item['prop']}) reaches onto a road ({near:.2f} from the centre line, radius {r:.2f})")
                for s in self.every_slot:
                    if dist_xz(pos, s) < r + 1.0:
                        self.error(f"{where} ({item['prop']}) stands on the slot at {list(s)}")
                if not self.on_ground(pos):
                    self.error(f"{where}: off the ground")

    def waves(self):
        wm = self.d.get("WavesManager", {})
        table = wm.get("data", {})
        waves = table.get("waves", [])
        if not isinstance(wm.get("id"), str) or not wm.get("id"):
            self.error("WavesManager.id (the remote id) is missing")
        if not MIN_WAVES <= len(waves) <= MAX_WAVES:
            self.error(f"{len(waves)} waves, expected {MIN_WAVES} to {MAX_WAVES}")
        if not isinstance(table.get("initialDelay"), (int, float)) or table["initialDelay"] < 0:
            self.error("initialDelay must be 0 or more")
        wave_coins, wave_hp, counts = [], [], [0, 0, 0, 0]
        for w, wave in enumerate(waves):
            coins = hp = 0.0
            if not wave.get("sw"):
                self.error(f"wave {w + 1} has no stream")
            for si, stream in enumerate(wave.get("sw", [])):
                c, h = self.stream(f"wave {w + 1} stream {si}", stream, table, counts)
                coins += c
                hp += h
            wave_coins.append(coins)
            wave_hp.append(hp)
        self.stats.update(waves=len(waves), coins=sum(wave_coins), hp=sum(wave_hp), counts=counts,
                          wave_coins=wave_coins, wave_hp=wave_hp)

    def stream(self, where, stream, table, counts):
        """One stream: its path, speed and factors, and its enemies' names, intervals and spacing.
        Returns the coins it pays and the health it brings."""
        if not (isinstance(stream.get("si"), int) and 0 <= stream["si"] < len(self.level.paths)):
            self.error(f"{where}: si {stream.get('si')!r} names no path")
        if not (isinstance(stream.get("s"), (int, float)) and stream["s"] > 0):
            self.error(f"{where}: speed s must be above 0")
        if stream.get("h", 0) <= -1 or stream.get("i", 0) <= -1:
            self.error(f"{where}: h and i must be above -1")
        entries = stream.get("e", [])
        if not entries:
            self.error(f"{where}: no enemies")
        factor = 1 + table.get("healthFactorDelta", 0) + stream.get("h", 0) + self.level_factor
        coins = hp = 0.0
        previous = None
        for k, entry in enumerate(entries):
            t = self.templates.get(entry.get("e"))
            if t is None:
                self.error(f"{where} enemy {k}: {entry.get('e')!r} names no template")
                continue
            interval = entry.get("i")
            if not isinstance(interval, (int, float)) or interval < 0:
                self.error(f"{where} enemy {k}: interval must be 0 or more")
                continue
            coins += t["reward"]
            hp += math.ceil(factor * t["health"])
            counts[t["enemyType"]] += 1
            if previous is not None:
                gap = interval * (1 + stream.get("i", 0)) * stream.get("s", 0)
                need = (previous["collider"]["size"][2] + t["collider"]["size"][2]) / 2 + SPACING_SLACK
                if gap < need:
                    self.error(f"{where} enemy {k}: released {gap:.2f} behind the one before, bodies need {need:.2f}")
            previous = t
        return coins, hp

    def tutorial(self):
        tutorial = self.d.get("tutorial")
        if tutorial is None:
            return
        # The tutorials switch the drag off, so everything they use must be in the first view.
        if self.area is not None:
            first_view = convex_hull(safe_footprint(self.d["camera"]))
            for label, items in (("slot", self.open_slots), ("destructible", self.hidden), ("marker", self.marker_points)):
                for k, s in enumerate(items):
                    if inside_margin(first_view, s[0], s[2]) < 0.5:
                        self.error(f"{label} {k} at {list(s)} is outside the first view of this tutorial level")
        check_tutorial(self.level, tutorial, self.collection, self.templates, self.errors, self.level_factor)


def check_tutorial(level, tutorial, collection, templates, errors, level_factor):
    tag = level.name
    d = level.data
    slots = d.get("slots", [])
    kind = tutorial.get("component")
    if kind == "Level0Tutorial":
        for key in ("defenceSpawnPointController", "cannonDefenceSpawnPointController"):
            if not (isinstance(tutorial.get(key), int) and 0 <= tutorial[key] < len(slots)):
                errors.append(f"{tag}: tutorial.{key} names no slot")
                return
        # The first tutorial buys: a machine gun, its upgrade after wave 1, a cannon after wave 2.
        mg0, mg1 = tower_stats(collection, "MachineGun", 0), tower_stats(collection, "MachineGun", 1)
        cannon = tower_stats(collection, "Cannon", 0)
        coins = wave_rewards(d, templates)
        left = START_COINS - mg0["cost"] + coins[0]
        if left < mg1["cost"]:
            errors.append(f"{tag}: after wave 1 the player has {left} coins, the upgrade costs {mg1['cost']}")
        left = left - mg1["cost"] + coins[1]
        if left < cannon["cost"]:
            errors.append(f"{tag}: after wave 2 the player has {left} coins, the cannon costs {cannon['cost']}")
        # A lone machine gun of tier 0 must hold the first wave.
        slot = slots[tutorial["defenceSpawnPointController"]]
        leaked = simulate_waves(level, templates, [("MachineGun", 0, slot)], collection, [0], efficiency=0.8,
                                factor_level=level_factor)
        if leaked:
            errors.append(f"{tag}: a lone tier-0 machine gun on the tutorial slot lets {leaked} enemies of wave 1 through")
    elif kind == "Level1Tutorial":
        trees = d.get("destructibles", [])
        if not (isinstance(tutorial.get("defenceSpawnPointController"), int)
                and 0 <= tutorial["defenceSpawnPointController"] < len(slots)):
            errors.append(f"{tag}: tutorial.defenceSpawnPointController names no slot")
            return
        if not (isinstance(tutorial.get("tree"), int) and 0 <= tutorial["tree"] < len(trees)):
            errors.append(f"{tag}: tutorial.tree names no destructible")
            return
        tree = trees[tutorial["tree"]]
        if not tree.get("tutorialTree") or tree.get("powerup") != "LandMine":
            errors.append(f"{tag}: the tutorial tree needs tutorialTree true and powerup \"LandMine\"")
        mg = tower_stats(collection, "MachineGun", 0)
        slot = slots[tutorial["defenceSpawnPointController"]]
        if dist_xz(slot, tree["position"]) > mg["Range"] - 0.5:
            errors.append(f"{tag}: the tutorial tree is out of the tutorial machine gun's range")
        # The second tutorial plays its first wave with that one machine gun as well.
        leaked = simulate_waves(level, templates, [("MachineGun", 0, slot)], collection, [0], efficiency=0.8,
                                factor_level=level_factor)
        if leaked:
            errors.append(f"{tag}: a lone tier-0 machine gun on the tutorial slot lets {leaked} enemies of wave 1 through")
    else:
        errors.append(f"{tag}: tutorial.component {kind!r} is not Level0Tutorial or Level1Tutorial")


def wave_rewards(d, templates):
    out = []
    for wave in d["WavesManager"]["data"]["waves"]:
        out.append(sum(templates[x["e"]]["reward"] for s in wave["sw"] for x in s["e"] if x["e"] in templates))
    return out


# --- a small battle simulation ------------------------------------------------------------------------------

def release_schedule(stream):
    """Battle-time offsets from a wave's start at which a stream releases its enemies."""
    t = WAVE_START_DELAY
    out = []
    for k, entry in enumerate(stream["e"]):
        t += entry["i"] * ((1 + stream.get("i", 0)) if k > 0 else 1)
        out.append(t)
    return out


def range_intervals(path, point, radius):
    """Arc-length intervals of a path that lie within a radius of a point (horizontally)."""
    out, start = [], None
    for s, c in zip(path.samples, path.cumulative):
        inside = dist_xz(s, point) <= radius
        if inside and start is None:
            start = c
        elif not inside and start is not None:
            out.append((start, c))
            start = None
    if start is not None:
        out.append((start, path.length))
    return out


class _Enemy:
    __slots__ = ("path", "border", "d", "speed", "hp", "reward", "alive", "crossed", "slow")

    def __init__(self, path, border, speed, hp, reward):
        self.path, self.border, self.d, self.speed = path, border, 0.0, speed
        self.hp, self.reward, self.alive, self.crossed, self.slow = hp, reward, True, False, 1.0


class _Tower:
    def __init__(self, kind, tier, slot, paths, stats):
        self.kind, self.tier, self.slot = kind, tier, slot
        self.set_stats(paths, stats)
        self.target = None
        self.clock = 0.0

    def set_stats(self, paths, stats):
        self.stats = stats
        self.reach = [range_intervals(p, self.slot, stats["Range"]) for p in paths]

    def covers(self, enemy):
        for a, b in self.reach[enemy.path]:
            if a <= enemy.d <= b:
                return True
        return False


def simulate_waves(level, templates, towers, collection, wave_indices, efficiency=1.0, dt=0.05, factor_level=0.0):
    """Plays some waves against fixed towers; returns how many enemies reached the border."""
    leaked = 0
    table = level.data["WavesManager"]["data"]
    built = [_Tower(k, t, s, level.paths, tower_stats(collection, k, t)) for k, t, s in towers]
    for w in wave_indices:
        leaked += _run_wave(level, wave_schedule(table, table["waves"][w], templates, factor_level), built, [],
                            efficiency, dt, None)
    return leaked


def wave_schedule(table, wave, templates, factor_level):
    """Every enemy of a wave as (release time, path, speed, health, reward), in release order."""
    schedule = []
    for stream in wave["sw"]:
        factor = 1 + table.get("healthFactorDelta", 0) + stream.get("h", 0) + factor_level
        for at, entry in zip(release_schedule(stream), stream["e"]):
            t = templates[entry["e"]]
            schedule.append((at, stream["si"], stream["s"], math.ceil(factor * t["health"]), t["reward"]))
    schedule.sort()
    return schedule


def _border_distance(level, path_index):
    path = level.paths[path_index]
    entries = [x for x in (path.first_entry(b) for b in level.data.get("borders", [])) if x is not None]
    return min(entries) if entries else path.length


def _run_wave(level, schedule, towers, enemies, efficiency, dt, on_kill):
    """One wave from its start until every enemy is gone; returns the enemies that crossed."""
    t, k, crossed = 0.0, 0, 0
    borders = [_border_distance(level, i) for i in range(len(level.paths))]
    while k < len(schedule) or any(e.alive and not e.crossed for e in enemies):
        while k < len(schedule) and schedule[k][0] <= t:
            _, si, speed, hp, reward = schedule[k]
            enemies.append(_Enemy(si, borders[si], speed, hp, reward))
            k += 1
        live = [e for e in enemies if e.alive and not e.crossed]
        for e in live:
            e.slow = 1.0
        for tower in towers:
            if tower.kind == "SlowTower":
                for e in live:
                    if tower.covers(e):
                        e.slow = min(e.slow, 1 - tower.stats["Damage"] / 100.0)
        for e in live:
            e.d += e.speed * e.slow * dt
            if e.d >= e.border:
                e.crossed = True
                crossed += 1
        for tower in towers:
            if tower.kind == "SlowTower":
                continue
            tower.clock += dt
            target = tower.target
            if target is None or not target.alive or target.crossed or not tower.covers(target):
                candidates = [e for e in enemies if e.alive and not e.crossed and tower.covers(e)]
                target = max(candidates, key=lambda e: e.d / level.paths[e.path].length) if candidates else None
                tower.target = target
            period = 1.0 / tower.stats["Firerate"]
            if target is None:
                tower.clock = min(tower.clock, period)
                continue
            while tower.clock >= period and target.alive:
                tower.clock -= period
                target.hp -= tower.stats["Damage"] * efficiency
                if target.hp <= 0:
                    target.alive = False
                    if on_kill:
                        on_kill(target.reward)
        t += dt
        if t > 3600:
            break
    enemies.clear()
    return crossed


def simulate_level(level, templates, collection, balance, deck, card_level=0, efficiency=0.85, dt=0.05, count_from=0):
    """A greedy player: buys the best damage per coin on the best-covered free slot, upgrades when that is
    better, spends as soon as it can. deck maps a tower kind to the highest tier it may reach. Returns the
    lives left (0 or below is a loss); enemies of waves before count_from cost no life."""
    table = level.data["WavesManager"]["data"]
    factor_level = balance["GameBalance"]["data"]["enemyHealthIncreasePerLevel"] * level.index
    slots = [tuple(s) for s in level.data["slots"]]
    towers, state = [], {"coins": START_COINS}

    def coverage(slot, radius):
        return sum(b - a for p in level.paths for a, b in range_intervals(p, slot, radius))

    def worth(kind, tier):
        s = tower_stats(collection, kind, tier, card_level)
        return s, (s["Damage"] * s["Firerate"] if kind != "SlowTower" else 0.0)

    def shop():
        while True:
            options = []
            used = {t.slot for t in towers}
            for kind in deck:
                if kind == "SlowTower":
                    continue
                s, dps = worth(kind, 0)
                for slot in slots:
                    if slot not in used:
                        options.append((dps * coverage(slot, s["Range"]) / s["cost"], s["cost"], ("place", kind, slot)))
            for tower in towers:
                if tower.tier < deck.get(tower.kind, 0):
                    s, dps = worth(tower.kind, tower.tier + 1)
                    _, old = worth(tower.kind, tower.tier)
                    options.append(((dps * coverage(tower.slot, s["Range"]) - old * coverage(tower.slot, tower.stats["Range"]))
                                    / s["cost"], s["cost"], ("upgrade", tower)))
            options = [o for o in options if o[1] <= state["coins"]]
            if not options:
                return
            _, cost, action = max(options, key=lambda o: o[0])
            state["coins"] -= cost
            if action[0] == "place":
                towers.append(_Tower(action[1], 0, action[2], level.paths, worth(action[1], 0)[0]))
            else:
                action[1].tier += 1
                action[1].set_stats(level.paths, worth(action[1].kind, action[1].tier)[0])

    def on_kill(reward):
        state["coins"] += reward
        shop()

    lives = START_LIVES
    shop()
    for wave_index, wave in enumerate(table["waves"]):
        lost = _run_wave(level, wave_schedule(table, wave, templates, factor_level), towers, [], efficiency, dt, on_kill)
        if wave_index >= count_from:
            lives -= lost
        if lives <= 0:
            return lives
        shop()
    return lives


def stars(lives):
    return 0 if lives <= 0 else 1 if lives < 5 else 2 if lives < 10 else 3


# Decks of the rough difficulty read: what a player starting fresh owns, and what one who kept up owns by then.
STARTER_DECK = {"MachineGun": 1, "Cannon": 0}


# Kept up: evolutions about every three battles from the unlock on, and a card level every three battles.
EVOLUTION_STEPS = {"MachineGun": (0, 8), "Cannon": (3, 11), "Sniper": (6, 13), "SlowTower": (9, 15)}


def expected_deck(index, collection):
    deck = {}
    for kind, steps in EVOLUTION_STEPS.items():
        if collection["ItemsData"][DEFENCE_TYPES.index(kind)]["levelUnlock"] <= index:
            deck[kind] = sum(1 for s in steps if index >= s)
    return deck, index // 3


# --- main ---------------------------------------------------------------------------------------------------

def main():
    here = os.path.dirname(os.path.abspath(__file__))
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--content", default=os.path.join(here, "..", "content"))
    parser.add_argument("--simulate", action="store_true", help="add a greedy player's result to each summary")
    args = parser.parse_args()
    content = os.path.normpath(args.content)
    errors = []

    enemies = load_json(os.path.join(content, "enemies.json"), errors)
    props = load_json(os.path.join(content, "levels", "props.json"), errors)
    collection = load_json(os.path.join(content, "remote", "CollectionData.json"), errors)
    balance = load_json(os.path.join(content, "balance.json"), errors)
    campaigns = load_json(os.path.join(content, "campaigns.json"), errors)
    if None in (enemies, props, collection, balance, campaigns):
        for line in errors:
            print("ERROR", line)
        return 1
    templates = check_enemies(enemies, errors)
    props = check_props(props, errors)

    scenes = [lvl["scene"] for c in campaigns["campaigns"] for lvl in c["levels"] if lvl["scene"]]
    levels = []
    for index, scene in enumerate(scenes):
        path = os.path.join(content, "levels", scene + ".json")
        if not os.path.exists(path):
            errors.append(f"{scene}: campaigns.json names it but {path} is missing")
            continue
        data = load_json(path, errors)
        if data is None:
            continue
        try:
            levels.append(Level(index, scene, data))
        except (KeyError, TypeError, IndexError, ValueError, AttributeError) as ex:
            errors.append(f"{scene}: malformed paths ({type(ex).__name__}: {ex})")
    for name in sorted(os.listdir(os.path.join(content, "levels"))):
        if name.endswith(".json") and name != "props.json" and name[:-5] not in scenes:
            errors.append(f"levels/{name}: no level of campaigns.json names this scene")

    summaries, ids, previous_hp = [], {}, 0.0
    for level in levels:
        stats = {}
        before = len(errors)
        try:
            stats = LevelCheck(level, templates, props, collection, balance, errors).run()
        except (KeyError, TypeError, IndexError, ValueError, AttributeError, ZeroDivisionError) as ex:
            errors.append(f"{level.name}: malformed ({type(ex).__name__}: {ex})")
            stats = {}
        rid = level.data.get("WavesManager", {}).get("id")
        if rid in ids:
            errors.append(f"{level.name}: WavesManager.id {rid!r} is also used by {ids[rid]}")
        ids[rid] = level.name
        if stats and stats["hp"] < previous_hp:
            errors.append(f"{level.name}: total enemy health {stats['hp']:.0f} is below the level before ({previous_hp:.0f})")
        previous_hp = stats.get("hp", previous_hp)
        if level.index == 0 and stats and sum(stats["wave_coins"][:2]) < 120:
            errors.append(f"{level.name}: waves 1 and 2 pay {sum(stats['wave_coins'][:2]):.0f} coins, need at least 120")
        summaries.append((level, stats, len(errors) - before))

    if levels and not any(s.get("waves", 0) > 10 for _, s, _ in summaries):
        errors.append("no level has more than 10 waves, so no level has the middle ad wave")

    for line in errors:
        print("ERROR", line)
    for level, s, bad in summaries:
        if not s:
            print(f"{level.name}  malformed")
            continue
        c = s["counts"]
        line = (f"{level.name}  paths {len(level.paths)}  slots {s['slots']}+{s['hidden']}  markers {s['markers']}  "
                f"waves {s['waves']:2d}  enemies {c[0]}/{c[1]}/{c[2]}/{c[3]}  coins {s['coins']:5.0f}  "
                f"hp {s['hp']:6.0f}  run-out {s['run_out']:.1f}  road gap {s['slot_road']:.1f}")
        if args.simulate and not bad:
            starter = simulate_level(level, templates, collection, balance, STARTER_DECK)
            deck, card_level = expected_deck(level.index, collection)
            kept_up = simulate_level(level, templates, collection, balance, deck, card_level)
            line += f"  sim starter {max(starter, 0):2d} lives ({stars(starter)}*)  kept-up {max(kept_up, 0):2d} ({stars(kept_up)}*)"
        print(line + ("  FAIL" if bad else "  ok"))
    print(f"{len(levels)} levels, {len(errors)} errors")
    return 1 if errors else 0


if __name__ == "__main__":
    sys.exit(main())
