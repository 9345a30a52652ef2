#!/usr/bin/env python3
"""Kills the game at random moments of an autoplay run and checks what a restart finds, as a crash would leave it.

Each round starts `--headless --autoplay --battles 5` on one data directory, kills it with SIGKILL after a random
time, then starts it again for a few frames. After every round the store must open without falling back to a
fresh game, and every battle the run finished must be in the save (its attempt counted).

    dotnet build -c Release && python3 tools/kill_loop.py --rounds 100 --data-dir /tmp/kills
"""
import argparse
import json
import os
import random
import shutil
import signal
import subprocess
import sys
import time

GAME = os.path.join(os.path.dirname(__file__), "..", "src", "Vantorel", "bin", "Release", "net10.0", "Vantorel.dll")


def saved_attempts(data_dir):
    with open(os.path.join(data_dir, "prefs.json"), encoding="utf-8") as prefs:
        store = json.load(prefs)
    if "save" not in store:
        return 0
    save = json.loads(store["save"]["v"])
    return sum(level.get("Attempts", 0) for level in save.get("cachedLevels", []))


def finished_battles(log_text):
    return log_text.count("autoplay: the battle was won") + log_text.count("autoplay: the battle was lost")


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--rounds", type=int, default=100)
    parser.add_argument("--data-dir", default="/tmp/vantorel-kills")
    parser.add_argument("--seed", type=int, default=1)
    parser.add_argument("--longest", type=float, default=12.0, help="latest kill, seconds after the start")
    args = parser.parse_args()
    shutil.rmtree(args.data_dir, ignore_errors=True)
    os.makedirs(args.data_dir)
    rng = random.Random(args.seed)
    failures = 0
    for round_number in range(1, args.rounds + 1):
        before = saved_attempts(args.data_dir) if os.path.exists(os.path.join(args.data_dir, "prefs.json")) else 0
        game = subprocess.Popen(["dotnet", GAME, "--headless", "--autoplay", "--battles", "5", "--seed", str(round_number),
                                 "--data-dir", args.data_dir], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        time.sleep(rng.uniform(0.5, args.longest))
        game.send_signal(signal.SIGKILL)
        game.wait()
        with open(os.path.join(args.data_dir, "log.txt"), encoding="utf-8", errors="replace") as log:
            finished = finished_battles(log.read())
        restart = subprocess.run(["dotnet", GAME, "--headless", "--frames", "60", "--data-dir", args.data_dir],
                                 capture_output=True, text=True, timeout=120)
        after = saved_attempts(args.data_dir)
        problems = []
        if restart.returncode != 0:
            problems.append(f"the restart exited {restart.returncode}")
        if "moved it to" in restart.stderr and "restored" not in restart.stderr:
            problems.append("the store was set aside with nothing restored")
        # A battle the log shows finished is in the save unless the kill fell between that log line and the save.
        if after < before + finished - 1:
            problems.append(f"{finished} battles finished but the save counts {after - before} attempts more")
        print(f"round {round_number}: {finished} battles finished, attempts {before} -> {after}"
              + ("" if not problems else "  PROBLEM: " + "; ".join(problems)))
        failures += bool(problems)
    print(f"{failures} of {args.rounds} rounds had a problem")
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main())
