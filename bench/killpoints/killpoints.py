#!/usr/bin/env python3
"""Kill points: headless autoplay games of every job, each SIGKILLed at spread-out moments (some of them while the
game writes its save) and restarted on the same data folder, until it is played to the end.

For every game it checks that
  - the last restart finishes the job (it logs "autoplay: complete at" and exits 0), within a time limit;
  - no save is lost: a site the game was paid for before a kill, in a frame it got past, is never paid for again;
  - no start finds a damaged file, and no run logs an exception.

    python3 bench/killpoints/killpoints.py --game src/Scrubdown.Desktop/bin/Release/net10.0/scrubdown.dll \
        --kills 1000 --workers 4

Build the game first (dotnet build -c Release). It prints one line per game that went wrong and the figures at the
end; the exit status is 0 when every game could be finished with no save lost.
"""

import argparse
import concurrent.futures
import json
import os
import random
import re
import shutil
import signal
import subprocess
import sys
import tempfile
import threading
import time

JOBS = ["house", "apartment", "motel", "warehouse"]
# "[  12.345] text", or with --verbose "[  12.345] [Game.Persistence] text": the source is left out.
LINE = re.compile(r"^\[\s*(\d+\.\d+)\]\s(?:\[[\w.]+\]\s)?(.*)$")
PAID = re.compile(r"^pay: \d+ for (\S+)$")
SITES = re.compile(r"^job: \S+, (\d+) sites$")
TROUBLE = ("is damaged", "Exception", "exception", "crash report")
FAILED = re.compile(r"^autoplay: could not finish with (\S+)")


class Run:
    """One start of the game on a data folder: its log lines (game time, text), its exit code, whether it was killed."""

    def __init__(self):
        self.lines = []
        self.code = None
        self.killed = False
        self.during_save = False

    def last_time(self):
        return self.lines[-1][0] if self.lines else 0.0

    def paid_and_past(self):
        """The sites paid for in a frame the run got past (a later line has a later game time): saved for sure."""
        last = self.last_time()
        return {m.group(1) for t, text in self.lines if (m := PAID.match(text)) and t < last}

    def paid(self):
        return [m.group(1) for _, text in self.lines if (m := PAID.match(text))]

    def sites(self):
        return next((int(m.group(1)) for _, text in self.lines if (m := SITES.match(text))), None)

    def worst_failures(self):
        """The most times the bot failed on one thing in this start, and that thing."""
        counts = {}
        for _, text in self.lines:
            if m := FAILED.match(text):
                counts[m.group(1)] = counts.get(m.group(1), 0) + 1
        return max(((n, name) for name, n in counts.items()), default=(0, ""))

    def troubles(self):
        return [text for _, text in self.lines if any(word in text for word in TROUBLE)]


def start(game, job, data, hz):
    # --verbose: the console shows the game's whole log, with the "site saveing:" lines a kill during a save waits for.
    command = ["dotnet", "exec", game, "--headless", "--fixed-step", str(hz), "--autoplay", "--job", job, "--data-dir", data, "--verbose"]
    return subprocess.Popen(command, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True, bufsize=1)


def play(game, job, data, hz, kill, limit):
    """Runs the game once. kill is None (play to the end), ("time", seconds) or ("save", n, delay seconds)."""
    run = Run()
    process = start(game, job, data, hz)
    saves = 0
    timer = None
    if kill is not None and kill[0] == "time":
        def by_time():
            if process.poll() is None:
                run.killed = True
                process.send_signal(signal.SIGKILL)
        timer = threading.Timer(kill[1], by_time)
        timer.start()

    watchdog = threading.Timer(limit, lambda: process.poll() is None and process.send_signal(signal.SIGKILL))
    watchdog.start()
    for raw in process.stdout:
        m = LINE.match(raw.rstrip("\n"))
        if not m:
            continue
        run.lines.append((float(m.group(1)), m.group(2)))
        if kill is not None and kill[0] == "save" and m.group(2).startswith("site saveing:"):
            saves += 1
            if saves == kill[1] and process.poll() is None:
                # The save is being written now: the line comes just before the file.
                if kill[2] > 0:
                    time.sleep(kill[2])
                run.killed = True
                run.during_save = True
                process.send_signal(signal.SIGKILL)
    run.code = process.wait()
    watchdog.cancel()
    if timer is not None:
        timer.cancel()
    if not run.killed and run.code == -signal.SIGKILL:
        run.code = "timed out"
    return run


def unreadable_saves(data):
    """Save and preference files that are not whole JSON documents right after a kill."""
    found = []
    for root, _, files in os.walk(data):
        for name in files:
            if name in ("SaveFile.json", "prefs.json"):
                path = os.path.join(root, name)
                try:
                    with open(path, encoding="utf-8") as f:
                        json.load(f)
                except (ValueError, OSError) as e:
                    found.append(f"{os.path.relpath(path, data)}: {e}")
    return found


def damaged_copies(data):
    return [os.path.join(r, n) for r, _, files in os.walk(data) for n in files if ".damaged" in n]


def one_game(args, index):
    rng = random.Random(args.seed * 100_003 + index)
    job = args.jobs[index % len(args.jobs)]
    hz = rng.choice(args.hz)
    data = tempfile.mkdtemp(prefix=f"killpoints-{job}-", dir=args.scratch)
    for mod in args.mod:
        with open(mod, encoding="utf-8") as f:
            mod_id = json.load(f)["id"]
        os.makedirs(os.path.join(data, "mods", mod_id))
        shutil.copy(mod, os.path.join(data, "mods", mod_id, "job.json"))
    problems = []
    kills = 0
    during_saves = 0
    runs = []
    try:
        for _ in range(rng.randint(1, args.max_kills_per_game)):
            if rng.random() < args.save_share:
                kill = ("save", rng.randint(1, 60), rng.choice([0, 0, 0.0005, 0.001, 0.002]))
            else:
                kill = ("time", rng.uniform(0.05, args.spread))
            run = play(args.game, job, data, hz, kill, args.limit)
            runs.append(run)
            if not run.killed:
                break  # it finished before the moment came: that game needs no more kills
            kills += 1
            during_saves += run.during_save
            for problem in unreadable_saves(data):
                problems.append(f"after kill {kills} an unreadable file: {problem}")
        if not runs or runs[-1].killed:
            runs.append(play(args.game, job, data, hz, None, args.limit))

        last = runs[-1]
        if last.code != 0 or not any(text.startswith("autoplay: complete at") for _, text in last.lines):
            tail = " | ".join(text for _, text in last.lines[-3:])
            problems.append(f"could not be finished: exit {last.code} ({tail})")
        saved = set()
        paid = set()
        for i, run in enumerate(runs):
            again = [site for site in run.paid() if site in saved]
            if again:
                problems.append(f"start {i + 1} was paid again for {', '.join(again)}: a save was lost")
            for trouble in run.troubles():
                problems.append(f"start {i + 1}: {trouble}")
            saved |= run.paid_and_past()
            paid |= set(run.paid())
            if len(paid) == run.sites():
                # Killed once the job was done: its end empties its progress, and the next start plays it again from
                # the beginning, as it should.
                saved.clear()
                paid.clear()
        for copy in damaged_copies(data):
            problems.append(f"a damaged copy was set aside: {os.path.relpath(copy, data)}")
    finally:
        if not problems or not args.keep_failed:
            shutil.rmtree(data, ignore_errors=True)
    worst = max((run.worst_failures() for run in runs), default=(0, ""))
    return job, hz, kills, during_saves, len(runs), problems, data, worst


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--game", required=True, help="the built scrubdown.dll")
    parser.add_argument("--kills", type=int, default=1000, help="stop once this many kills were made (default 1000)")
    parser.add_argument("--workers", type=int, default=4, help="games played at once (default 4)")
    parser.add_argument("--seed", type=int, default=1)
    parser.add_argument("--jobs", nargs="+", default=JOBS, help="the job ids to play, in turn (default the four shipped)")
    parser.add_argument("--mod", action="append", default=[], help="a job file put in each data folder's mods/")
    parser.add_argument("--hz", type=int, nargs="+", default=[60, 30, 50, 90], help="fixed steps to play at")
    parser.add_argument("--max-kills-per-game", type=int, default=3)
    parser.add_argument("--save-share", type=float, default=0.4, help="share of kills made while a save is written")
    parser.add_argument("--spread", type=float, default=3.5, help="latest real second of a kill by time")
    parser.add_argument("--limit", type=float, default=180, help="real seconds a start may take before it counts as hung")
    parser.add_argument("--scratch", default=None, help="where the data folders go (default: the temporary folder)")
    parser.add_argument("--keep-failed", action="store_true", help="keep the data folders of games that went wrong")
    args = parser.parse_args()

    began = time.monotonic()
    totals = {"games": 0, "kills": 0, "during_saves": 0, "starts": 0, "bad_games": 0}
    worst = (0, "", "")
    per_job = {job: [0, 0] for job in args.jobs}
    index = 0
    with concurrent.futures.ThreadPoolExecutor(max_workers=args.workers) as pool:
        pending = set()
        while totals["kills"] < args.kills or pending:
            while totals["kills"] + len(pending) * 2 < args.kills and len(pending) < args.workers:
                pending.add(pool.submit(one_game, args, index))
                index += 1
            if not pending:
                break
            done, pending = concurrent.futures.wait(pending, return_when=concurrent.futures.FIRST_COMPLETED)
            for future in done:
                job, hz, kills, during_saves, starts, problems, data, failures = future.result()
                if failures[0] > worst[0]:
                    worst = (failures[0], failures[1], job)
                totals["games"] += 1
                totals["kills"] += kills
                totals["during_saves"] += during_saves
                totals["starts"] += starts
                per_job[job][0] += 1
                per_job[job][1] += kills
                if problems:
                    totals["bad_games"] += 1
                    print(f"{job} at {hz} Hz ({data}):", flush=True)
                    for problem in problems:
                        print("  " + problem, flush=True)
            print(f"  {totals['kills']} kills in {totals['games']} games so far", file=sys.stderr, flush=True)

    took = time.monotonic() - began
    print(f"{totals['kills']} kills ({totals['during_saves']} during a save) in {totals['games']} games, "
          f"{totals['starts']} starts, {took:.0f} s")
    print("per job (games, kills): " + ", ".join(f"{job} {g}/{k}" for job, (g, k) in per_job.items()))
    if worst[0]:
        print(f"most failures of the bot on one thing in one start: {worst[0]} ({worst[1]} in {worst[2]})")
    print(f"games that could not be finished or lost a save: {totals['bad_games']}")
    return 0 if totals["bad_games"] == 0 else 1


if __name__ == "__main__":
    sys.exit(main())
