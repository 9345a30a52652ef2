#!/usr/bin/env python3
"""Writes a data directory holding the save of a player who reached the second or third campaign, for autoplay
balance runs: the previous campaigns cleared, the machine gun, cannon, sniper and slow tower in the deck at
evolution tier 1 (campaign 2) or 2 (campaign 3), card level 1 or 2, land mine and airstrike as consumables.

    python3 tools/progressed_save.py --campaign 2 --data-dir /tmp/c2
    dotnet src/Vantorel/bin/Release/net10.0/Vantorel.dll --headless --autoplay --level 16 --seed 1 \
        --data-dir /tmp/c2 --trace /tmp/c2.jsonl
"""
import argparse
import json
import os

KINDS = 17  # DefenceType values; cards are saved by position in kind order
SNIPER, MACHINE_GUN, CANNON, LAND_MINE, SLOW_TOWER, AIRSTRIKE = 0, 1, 2, 3, 4, 5
DECK = ["MachineGun", "Cannon", "Sniper", "SlowTower"]


def document(campaign):
    tier = campaign - 1
    owned = {SNIPER, MACHINE_GUN, CANNON, SLOW_TOWER, LAND_MINE, AIRSTRIKE}
    items = [{"Level": tier if k in owned else 0, "EvoLevel": tier if k in owned else 0, "Found": k in owned,
              "Duplicates": 0} for k in range(KINDS)]
    return {
        "cachedLevels": [{"Stars": 3, "Attempts": 1} for _ in range(15 * (campaign - 1))],
        "Player": {"serializedTowerDeck": DECK, "serializedConsumableDeck": ["LandMine", "Airstrike"],
                   "Collection": {"Items": items}},
    }


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--campaign", type=int, choices=(2, 3), required=True)
    parser.add_argument("--data-dir", required=True)
    args = parser.parse_args()
    os.makedirs(args.data_dir, exist_ok=True)
    store = {"save": {"t": "string", "v": json.dumps(document(args.campaign), separators=(",", ":"))}}
    with open(os.path.join(args.data_dir, "prefs.json"), "w", encoding="utf-8") as f:
        json.dump(store, f)


if __name__ == "__main__":
    main()
