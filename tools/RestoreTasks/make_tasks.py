#!/usr/bin/env python3
"""Writes the park's restoration task lists and their name terms from names.tsv and the map layout.

Costs: a truck's tasks together cost exactly the stars its levels give (one per won level), spread as evenly
as whole stars allow with the dearer tasks last: with S stars and n tasks, the first n - S mod n tasks cost
S div n and the rest one star more. A player who wins every level of a truck so affords the last task
(the one that opens the next truck) with the star of that truck's last level.
Conditions: every task needs the one before it (the first of a truck needs the last of the truck before).
Run from the repository root: python3 tools/RestoreTasks/make_tasks.py
"""
import json, os

GROUPS = [("Task_Hotdog", 0, 15, 20), ("Task_Burger", 15, 25, 35), ("Task_Donut", 40, 27, 50), ("Task_Pizza", 67, 20, 50)]
# A task's picture is the restored look of its park spot.
PICTURE = lambda kind: "Map/GateArch" if kind == "Anchor" else "Map/" + kind

root = os.getcwd()
res = os.path.join(root, "src", "Savorvale", "Resources")
layout = json.load(open(os.path.join(res, "Layouts", "MapScene.json"), encoding="utf-8"))
kinds = {r["index"]: r["kind"] for r in layout["restores"]}
rows = [l.rstrip("\n").split("\t") for l in open(os.path.join(root, "tools", "RestoreTasks", "names.tsv"), encoding="utf-8")]
langs, names = rows[0], rows[1:]
assert len(names) == 87

terms = {}
for row in names:
    terms[row[0]] = {lang: text for lang, text in zip(langs[1:], row[1:])}

os.makedirs(os.path.join(res, "Restores"), exist_ok=True)
for asset, start, count, stars in GROUPS:
    base, dear = divmod(stars, count)
    helpers = []
    for k in range(count):
        i = start + k
        helpers.append({
            "taskName": names[i][0],
            "sprite": PICTURE(kinds[i]),
            "index": i,
            "costToRestore": base + (1 if k >= count - dear else 0),
            "conditionToUnlock": [] if i == 0 else [i - 1],
        })
    with open(os.path.join(res, "Restores", asset + ".json"), "w", encoding="utf-8") as f:
        json.dump({"taskHelpers": helpers}, f, ensure_ascii=False, indent=1)
        f.write("\n")

with open(os.path.join(res, "Localization", "RestoreTerms.json"), "w", encoding="utf-8") as f:
    json.dump(terms, f, ensure_ascii=False, indent=1)
    f.write("\n")
