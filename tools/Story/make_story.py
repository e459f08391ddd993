#!/usr/bin/env python3
"""Writes the park's story dialogs (Resources/Dialogs/MapStory.json) and their sentence terms
(Resources/Localization/StoryTerms.json) from story.tsv: one sentence a row, in speaking order, with its dialog
name, speaker, the speaker's face and the sentence in ten languages. Run from the repository root: python3 tools/Story/make_story.py
"""
import json, os

root = os.getcwd()
res = os.path.join(root, "src", "Savorvale", "Resources")
rows = [l.rstrip("\n").split("\t") for l in open(os.path.join(root, "tools", "Story", "story.tsv"), encoding="utf-8")]
head, rows = rows[0], rows[1:]
langs = head[4:]
dialogs, terms = [], {}
# An English text that differs from its key (a spelling mended in the terms file) is kept.
terms_path = os.path.join(res, "Localization", "StoryTerms.json")
kept_en = {k: v["en"] for k, v in json.load(open(terms_path, encoding="utf-8")).items() if "en" in v} if os.path.exists(terms_path) else {}
for dialog, speaker, expression, en, *other in rows:
    if not dialogs or dialogs[-1]["dialogName"] != dialog:
        dialogs.append({"dialogName": dialog, "dialogFeatures": []})
    dialogs[-1]["dialogFeatures"].append({"characterName": speaker, "expression": expression, "sentence": en})
    assert en not in terms, en
    terms[en] = ({"en": kept_en[en]} if en in kept_en else {}) | dict(zip(langs, other))
with open(os.path.join(res, "Dialogs", "MapStory.json"), "w", encoding="utf-8") as f:
    json.dump({"dialogCustoms": dialogs}, f, ensure_ascii=False, indent=1)
    f.write("\n")
with open(terms_path, "w", encoding="utf-8") as f:
    json.dump(terms, f, ensure_ascii=False, indent=1)
    f.write("\n")
