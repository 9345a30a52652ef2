#!/usr/bin/env python3
"""Generates the battles of the second and third campaigns (Level16..Level45) from the first campaign's layouts.

Each new level takes one of the first campaign's multi-road layouts (mirrored left to right in the second
campaign, so the roads and slots are new to the player but keep every placement rule), swaps its scenery for the
campaign's theme and plays a harder cut of the last level's wave table: more waves, more enemies per stream, more
health and extra vehicle columns, rising level by level. It also names the new scenes in campaigns.json (by
position only: nothing there is reordered). Rerun it after changing a source level, then run the level tests (dotnet test).

    python3 tools/generate_campaign_levels.py
"""
import copy
import json
import math
import os

HERE = os.path.dirname(os.path.abspath(__file__))
CONTENT = os.path.normpath(os.path.join(HERE, "..", "content"))
LEVELS = os.path.join(CONTENT, "levels")

# Source layouts (1-based first-campaign level numbers), easier first; the one-road layouts are too thin for
# these wave tables.
LAYOUTS = {
    1: [5, 6, 8, 9, 11, 13, 10, 12, 8, 11, 14, 13, 12, 14, 15],
    2: [6, 9, 5, 11, 13, 10, 8, 12, 9, 14, 13, 11, 15, 12, 14],
}

# The look of each campaign: the ground and road colours and which props stand in for the green scenery.
THEMES = {
    1: {"name": "scorched", "ground": "#D8A660", "road": "#9C7550",
        "props": {"pine": "deadTree", "oak": "deadTree", "bush": "burntBush", "tent": "ruin", "hut": "ruin",
                  "fence": "tankTrap"}},
    2: {"name": "frozen", "ground": "#E6EEF3", "road": "#8497AD",
        "props": {"oak": "pine", "bush": "stones", "burntBush": "stones", "scorch": "stones", "crater": "stones",
                  "hut": "tent"}},
}

# The difficulty of each campaign, tuned by autoplay runs with a deck kept up with the campaign (the four towers at
# evolution 1 in the second campaign, 2 in the third). j is the level's place in its campaign (0..14), w the wave's.
#   waves:   waves played on the first and on the last level (the first waves of Level15's table)
#   longer:  % more enemies per stream, on the first level and added per level
#   health:  stream "h" added on the first level, per level and per wave (the game adds its own per level index)
#   column:  first wave (0-based) with an extra vehicle column, and the waves per step to a heavier kind
#   coins:   start coins on the first level and added per level
TUNING = {
    1: {"waves": (13, 13), "longer": (90, 0), "health": (0.2, -0.012, -0.03), "column": (5, 8), "coins": (420, -8)},
    2: {"waves": (13, 13), "longer": (60, 1), "health": (0.3, 0.008, 0.01), "column": (5, 10), "coins": (380, -5)},
}

SPACING_SLACK = 0.35      # a little above the validator's gap between two bodies on one stream
VEHICLES = ["Enemies/Jeep", "Enemies/Truck", "Enemies/Tank"]


def load(path):
    with open(path, encoding="utf-8") as f:
        return json.load(f)


def save(path, data):
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2)
        f.write("\n")


def mirror_point(p):
    return [round(-p[0], 2) + 0.0, p[1], p[2]]


def mirror(level):
    """Left to right: every position's x flips, yaw turns the other way, the pan bounds swap."""
    for path in level["paths"]:
        path["points"] = [mirror_point(p) for p in path["points"]]
    for box in level["borders"]:
        box["center"] = mirror_point(box["center"])
    level["terrain"]["Ground"]["center"] = mirror_point(level["terrain"]["Ground"]["center"])
    level["slots"] = [mirror_point(p) for p in level["slots"]]
    level["landminePlacers"] = [mirror_point(p) for p in level["landminePlacers"]]
    for d in level["destructibles"]:
        d["position"] = mirror_point(d["position"])
    for variant in level["dressing"].values():
        for item in variant:
            item["position"] = mirror_point(item["position"])
            r = item.get("rotation", [0, 0, 0])
            item["rotation"] = [r[0], (-r[1]) % 360, -r[2] + 0]
    cam = level["camera"]
    cam["position"] = mirror_point(cam["position"])
    cam["MinX"], cam["MaxX"] = -cam["MaxX"], -cam["MinX"]


def retheme(level, theme):
    level["theme"] = theme["name"]
    level["terrain"]["color"] = theme["ground"]
    level["terrain"]["road"]["color"] = theme["road"]
    # Both dressings get the theme's pieces; the replays show "hard", the first look "easy".
    for variant in level["dressing"].values():
        for item in variant:
            item["prop"] = theme["props"].get(item["prop"], item["prop"])


def body(templates, name):
    return templates[name]["collider"]["size"][2]


def spaced(stream, templates):
    """Stretches intervals where needed so no two bodies on the stream overlap."""
    stretch = (1 + stream.get("i", 0)) * stream["s"]
    for prev, entry in zip(stream["e"], stream["e"][1:]):
        need = (body(templates, prev["e"]) + body(templates, entry["e"])) / 2 + SPACING_SLACK
        if entry["i"] * stretch < need:
            entry["i"] = round(math.ceil(need / stretch * 100) / 100, 2)


def waves_for(source_waves, tuning, j, paths, templates):
    """j 0..14 within the campaign. Keeps the last level's opening waves, grows them and adds vehicles."""
    first, last = tuning["waves"]
    count = first + (last - first) * j // 14
    longer = tuning["longer"][0] + tuning["longer"][1] * j
    h0, h_level, h_wave = tuning["health"]
    column_from, column_steps = tuning["column"]
    waves = []
    for w in range(count):
        wave = copy.deepcopy(source_waves[w])
        wave["name"] = f"Wave {w + 1}"
        h = h0 + h_level * j + h_wave * w
        for stream in wave["sw"]:
            stream["si"] %= paths
            stream["h"] = round(max(-0.5, stream.get("h", 0.0) + h), 3)
            extra = (len(stream["e"]) * longer) // 100
            stream["e"] += copy.deepcopy(stream["e"][-extra:]) if extra else []
            spaced(stream, templates)
        if w >= column_from:
            kind = VEHICLES[min(2, (w + j) // column_steps)]
            column = {"si": (w + j) % paths, "s": templates[kind]["speed"], "h": round(max(-0.5, h), 3), "i": 0,
                      "e": [{"e": kind, "i": 6.0 + 2 * k} for k in range(1 + (j + w) // 10)]}
            spaced(column, templates)
            wave["sw"].append(column)
        waves.append(wave)
    return waves


def main():
    templates = {t["resource"]: t for t in load(os.path.join(CONTENT, "enemies.json"))["templates"]}
    last = load(os.path.join(LEVELS, "Level15.json"))
    campaigns_path = os.path.join(CONTENT, "campaigns.json")
    campaigns = load(campaigns_path)
    names = []
    number = 16
    for c in (1, 2):
        for j, source in enumerate(LAYOUTS[c]):
            name = f"Level{number:02d}"
            level = load(os.path.join(LEVELS, f"Level{source:02d}.json"))
            level.pop("tutorial", None)
            if c == 1:
                mirror(level)
            retheme(level, THEMES[c])
            level["_note"] = (f"Battle scene {name}: generated by tools/generate_campaign_levels.py from the layout "
                              f"of Level{source:02d}{' (mirrored)' if c == 1 else ''}. Format: README.md in this folder.")
            level["scene"] = name
            level["LevelManager"]["startCoins"] = TUNING[c]["coins"][0] + TUNING[c]["coins"][1] * j
            level["WavesManager"]["id"] = f"waves.{name}"
            level["WavesManager"]["data"]["waves"] = waves_for(last["WavesManager"]["data"]["waves"], TUNING[c], j,
                                                               len(level["paths"]), templates)
            ordered = {"_note": level.pop("_note"), "scene": level.pop("scene"), "theme": level.pop("theme")}
            ordered.update(level)
            save(os.path.join(LEVELS, name + ".json"), ordered)
            names.append((campaigns["campaigns"][c]["levels"][j]["scene"], name))
            number += 1
    name_scenes(campaigns_path, names)


def name_scenes(path, names):
    """Fills the scene names in place in the file's own text, so nothing else in it moves or changes."""
    with open(path, encoding="utf-8") as f:
        text = f.read()
    for old, new in names:
        key = f'"scene": "{old}"'
        at = text.find(key)
        if at < 0:
            raise SystemExit(f"campaigns.json: no level left with {key}")
        text = text[:at] + f'"scene": "{new}"' + text[at + len(key):]
    with open(path, "w", encoding="utf-8") as f:
        f.write(text)


if __name__ == "__main__":
    main()
