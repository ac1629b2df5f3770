#!/usr/bin/env python3
"""Paired rounds: the game against the yardstick and the empty window, interleaved, each in its own virtual screen.

    rounds.py GAME_DLL YARDSTICK_DLL WHOLE_SETTINGS_JSON [--rounds N] [--sizes 540x960,1920x1080]

WHOLE_SETTINGS_JSON is a store with the whole world on (every animal hatched, every gift), made once with
    dotnet GAME_DLL --data-dir DIR --import-save bench/measure/whole-world.json   (then pass DIR/settings.json)
It holds no times, so no welcome-back offer or waiting orbs cover the island. The fresh island is an empty data
folder (the first-run walkthrough, which covers the island), or with --fresh a store made the same way from
bench/measure/fresh-island.json (the island at level 2, past the walkthrough).

Every round runs each program once, one after the other, so a busy machine weighs on all of them alike; the
figures are then compared as ratios within a round. Frame rate is the program's own "stats:" line for the second
ten seconds, CPU-seconds per second come from /proc/<pid>/stat over the same stretch, memory is the RSS at the end
of that stretch (what the program holds while it runs on) and, beside it, the peak RSS (which includes start-up).
"""
import argparse, os, re, shutil, statistics, subprocess, sys, tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
p = argparse.ArgumentParser()
p.add_argument("game"); p.add_argument("yardstick"); p.add_argument("whole")
p.add_argument("--rounds", type=int, default=3)
p.add_argument("--sizes", default="540x960,1920x1080")
p.add_argument("--fresh-triangles", type=int, default=11181)
p.add_argument("--whole-triangles", type=int, default=138380)
p.add_argument("--only", default="")
p.add_argument("--fresh", default="", help="a store for the fresh island; by default an empty data folder")
p.add_argument("--before", default="", help="an earlier build of the game, run in the same rounds for a before/after table")
a = p.parse_args()

def run(cmd, env=None):
    out = subprocess.run([os.path.join(HERE, "run_one.sh"), "12", "9.5", "--", *cmd], capture_output=True, text=True,
                         env={**os.environ, **(env or {})}).stdout
    cpu = float(re.search(r"cpu=([\d.]+)", out).group(1)) if "cpu=" in out else float("nan")
    rss = int(re.search(r"now_mb=(\d+)", out).group(1)) if "now_mb=" in out else 0
    peak = int(re.search(r"rss_mb=(\d+)", out).group(1)) if "rss_mb=" in out else 0
    fps = [float(x) for x in re.findall(r"stats: ([\d.]+) fps", out)]
    return {"fps": fps[-1] if fps else float("nan"), "cpu": cpu, "rss": rss, "peak": peak}

def game(save, size, extra=(), dll=None):
    d = tempfile.mkdtemp()
    if save == "whole": shutil.copy(a.whole, os.path.join(d, "settings.json"))
    elif a.fresh: shutil.copy(a.fresh, os.path.join(d, "settings.json"))
    # As scripts/run.sh starts it.
    return ["env", "MALLOC_ARENA_MAX=2", "dotnet", dll or a.game, "--data-dir", d, "--window", size, "--seed", "7", "--stats", *extra]

def yard(size, n, extra=()):
    return ["dotnet", a.yardstick, "--window", size, "--triangles", str(n), "--stats", *extra]

results = {}
for r in range(a.rounds):
    for size in a.sizes.split(","):
        cases = {
            "empty": yard(size, 0),
            "yard-fresh": yard(size, a.fresh_triangles),
            "game-fresh": game("fresh", size),
            "yard-whole": yard(size, a.whole_triangles),
            "game-whole": game("whole", size),
        }
        if a.before:
            cases["before-fresh"] = game("fresh", size, dll=a.before)
            cases["before-whole"] = game("whole", size, dll=a.before)
        for name, cmd in cases.items():
            if a.only and name not in a.only.split(","): continue
            res = run(cmd, {"MOSSBECK_LOG_STDERR": "1"})
            results.setdefault((size, name), []).append(res)
            print(f"round {r + 1} {size} {name}: {res['fps']:.1f} fps, {res['cpu']:.2f} CPU-s/s, {res['rss']} MB (peak {res['peak']})", flush=True)

def med(xs): xs = [x for x in xs if x == x]; return statistics.median(xs) if xs else float("nan")
print("\nmedians over rounds of per-round ratios")
for size in a.sizes.split(","):
    for world, build in [(w, b) for w in ("fresh", "whole") for b in (("before", "game") if a.before else ("game",))]:
        g, y = results.get((size, f"{build}-{world}")), results.get((size, f"yard-{world}"))
        e = results.get((size, "empty"))
        if not g or not y: continue
        fr = med([gi["fps"] / yi["fps"] for gi, yi in zip(g, y)])
        cpf = med([(gi["cpu"] / gi["fps"]) / (yi["cpu"] / yi["fps"]) for gi, yi in zip(g, y)])
        mem_y = med([gi["rss"] / yi["rss"] for gi, yi in zip(g, y)])
        mem_e = med([gi["rss"] / ei["rss"] for gi, ei in zip(g, e)]) if e else float("nan")
        peak_y = med([gi["peak"] / yi["peak"] for gi, yi in zip(g, y)])
        peak_e = med([gi["peak"] / ei["peak"] for gi, ei in zip(g, e)]) if e else float("nan")
        print(f"{size} {world}: {build} {med([x['fps'] for x in g]):.1f} fps vs yardstick {med([x['fps'] for x in y]):.1f}: "
              f"frame rate ratio {fr:.2f}, CPU per frame ratio {cpf:.2f}, memory {med([x['rss'] for x in g]):.0f} MB = "
              f"{mem_y:.2f}x yardstick, {mem_e:.2f}x empty window; peak {med([x['peak'] for x in g]):.0f} MB = "
              f"{peak_y:.2f}x yardstick, {peak_e:.2f}x empty window")
